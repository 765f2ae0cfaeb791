using System.Numerics;

namespace Rollpaint.Engine;

/// <summary>
/// Moves its own object to the target's world position plus <see cref="Offset"/> every frame after tweens
/// (the late pass), so it sees where the target ended up. Without a target (cleared, or destroyed) the
/// camera stays where it is; its position can still be set directly.
/// </summary>
public sealed class FollowCamera : Component, ILateUpdatable
{
    private float _smoothing;

    public Transform? Target { get; private set; }

    /// <summary>World-space offset from the target to the camera.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>0 snaps to the target; above 0 closes the gap exponentially at that rate per second.</summary>
    public float Smoothing
    {
        get => _smoothing;
        set => _smoothing = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>The camera's world position.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public void SetTarget(Transform? target) => Target = target;

    public void ClearTarget() => Target = null;

    public void OnLateUpdate()
    {
        if (Target is not { } target) return;
        if (target.SceneObject.IsDestroyed)
        {
            Target = null;
            return;
        }
        var goal = target.Position + Offset;
        var dt = Engine.Time.DeltaTime;
        Transform.Position = _smoothing <= 0 ? goal : Vector3.Lerp(Transform.Position, goal, 1f - MathF.Exp(-_smoothing * dt));
    }
}
