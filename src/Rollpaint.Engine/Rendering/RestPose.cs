using System.Numerics;

namespace Rollpaint.Engine;

/// <summary>The local pose a part had before any procedural clip first moved it.</summary>
internal sealed record RestPose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static RestPose Of(Transform t) => new(t.LocalPosition, t.LocalRotation, t.LocalScale);
}
