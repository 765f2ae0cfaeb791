using System.Numerics;

namespace Rollpaint.Engine;

/// <summary>
/// Carries its object (and every collider below it) by <see cref="Velocity"/> on each physics step, in
/// world space. There is no gravity and no response: overlaps are reported, never resolved.
/// </summary>
public sealed class RigidBody : Component
{
    /// <summary>World units per second.</summary>
    public Vector3 Velocity { get; set; }

    protected internal override void OnEnabled() => Engine.Physics.AddBody(this);

    protected internal override void OnDisabled() => SceneObject.Engine?.Physics.RemoveBody(this);
}
