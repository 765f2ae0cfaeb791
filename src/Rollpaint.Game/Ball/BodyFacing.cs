using System.Numerics;
using Rollpaint.Engine;

namespace Rollpaint.Game.Ball;

/// <summary>
/// Turns the character to the player whenever the ball stands: its object sits between the holder the
/// roll turns and the bodies, faces straight along the roll while the ball rolls, and otherwise eases
/// round until the bodies' front points along <see cref="viewerDirection"/> in the world.
/// </summary>
public sealed class BodyFacing : Component, ILateUpdatable
{
    public MoveCtrl move = null!;

    /// <summary>World direction from the character towards the camera, level with the board.</summary>
    public Vector3 viewerDirection = -Vector3.UnitZ;

    /// <summary>How fast it turns round, per second (exponential approach).</summary>
    public float turnRate = 9f;

    public void OnLateUpdate()
    {
        if (move.IsRolling)
        {
            Transform.LocalRotation = Quaternion.Identity;
            return;
        }
        if (EulerMath.LookRotation(viewerDirection) is not { } facing) return;
        var parent = Transform.Parent?.Rotation ?? Quaternion.Identity;
        var goal = Quaternion.Normalize(Quaternion.Concatenate(facing, Quaternion.Inverse(parent)));
        var step = 1f - MathF.Exp(-turnRate * Engine.Time.DeltaTime);
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, goal, step);
    }
}
