using System.Numerics;

namespace Rollpaint.Engine;

/// <summary>
/// The local pose a part had before any procedural clip first moved it. One instance per part, updated in
/// place when the rest pose is taken again, so clips may keep hold of it.
/// </summary>
internal sealed class RestPose
{
    private RestPose(Transform t) => Take(t);

    public Vector3 Position { get; private set; }
    public Quaternion Rotation { get; private set; }
    public Vector3 Scale { get; private set; }

    public static RestPose Of(Transform t) => new(t);

    public void Take(Transform t)
    {
        Position = t.LocalPosition;
        Rotation = t.LocalRotation;
        Scale = t.LocalScale;
    }
}
