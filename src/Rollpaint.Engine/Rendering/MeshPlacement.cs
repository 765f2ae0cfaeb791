using System.Numerics;

namespace Rollpaint.Engine;

/// <summary>
/// Where a renderer's shape sits within its object: the place a child object of its own would have, for a
/// part that never moves against the object. Several such parts can then share one object. Immutable, so
/// clones of a template may share one.
/// </summary>
public sealed class MeshPlacement
{
    /// <summary>A placement at <paramref name="position"/>, sized <paramref name="scale"/>, turned by <paramref name="euler"/> (degrees, as <see cref="Transform.LocalEulerAngles"/>).</summary>
    public MeshPlacement(Vector3 position, Vector3 scale, Vector3? euler = null)
    {
        Position = position;
        Scale = scale;
        Rotation = euler is { } e ? Quaternion.Normalize(EulerMath.FromEuler(e)) : Quaternion.Identity;
        Matrix = Transform.Compose(Position, Rotation, Scale);
    }

    public Vector3 Position { get; }
    public Vector3 Scale { get; }
    public Quaternion Rotation { get; }

    /// <summary>The placement as a local matrix (what <see cref="Transform.LocalMatrix"/> of a child so placed would be).</summary>
    public Matrix4x4 Matrix { get; }
}
