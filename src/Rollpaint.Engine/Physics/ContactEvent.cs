/*
 * Selects the handler callback PhysicsWorld makes for both colliders of a contact.
 */
namespace Rollpaint.Engine;

internal enum ContactEvent
{
    TriggerBegin,
    TriggerContinue,
    TriggerEnd,
    CollisionBegin,
}
