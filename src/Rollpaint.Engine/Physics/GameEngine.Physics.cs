namespace Rollpaint.Engine;

public sealed partial class GameEngine
{
    private PhysicsWorld? _physics;

    /// <summary>Rigid bodies, box colliders and their contacts.</summary>
    public PhysicsWorld Physics => _physics ??= new PhysicsWorld(this);

    // No world until the first collider or body asks for one: nothing to step.
    partial void StepPhysics(float step) => _physics?.Step(step);
}
