namespace Rollpaint.Engine;

/// <summary>
/// Trigger contacts of the colliders on the component's own object: begin on the first physics step of
/// an overlap, continue on every further step, end on the first step without it (or when the other
/// collider is hidden, disabled or destroyed).
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerBegin(BoxCollider other);
    void OnTriggerContinue(BoxCollider other);
    void OnTriggerEnd(BoxCollider other);
}
