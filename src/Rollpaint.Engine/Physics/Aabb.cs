using System.Numerics;

namespace Rollpaint.Engine;

/// <summary>An axis-aligned box in world space.</summary>
internal readonly record struct Aabb(Vector3 Min, Vector3 Max)
{
    public bool IsFinite =>
        float.IsFinite(Min.X) && float.IsFinite(Min.Y) && float.IsFinite(Min.Z) &&
        float.IsFinite(Max.X) && float.IsFinite(Max.Y) && float.IsFinite(Max.Z);

    /// <summary>
    /// Strict overlap: boxes must interpenetrate by more than <paramref name="tolerance"/> on every axis,
    /// so faces that merely touch (up to float noise) do not count.
    /// </summary>
    public bool Overlaps(in Aabb other, float tolerance) =>
        Max.X - other.Min.X > tolerance && other.Max.X - Min.X > tolerance &&
        Max.Y - other.Min.Y > tolerance && other.Max.Y - Min.Y > tolerance &&
        Max.Z - other.Min.Z > tolerance && other.Max.Z - Min.Z > tolerance;

    /// <summary>
    /// The world box enclosing a local box (centre, size) placed by <paramref name="world"/>; rotation
    /// and scale are both in the matrix, so a rotated box gives the bounds of its rotated corners.
    /// </summary>
    public static Aabb FromLocalBox(in Matrix4x4 world, Vector3 center, Vector3 size)
    {
        var c = Vector3.Transform(center, world);
        var h = Vector3.Abs(size) * 0.5f;
        // Row-vector matrices: world axis j takes |M(i,j)| of every local axis i.
        var e = new Vector3(
            MathF.Abs(world.M11) * h.X + MathF.Abs(world.M21) * h.Y + MathF.Abs(world.M31) * h.Z,
            MathF.Abs(world.M12) * h.X + MathF.Abs(world.M22) * h.Y + MathF.Abs(world.M32) * h.Z,
            MathF.Abs(world.M13) * h.X + MathF.Abs(world.M23) * h.Y + MathF.Abs(world.M33) * h.Z);
        return new Aabb(c - e, c + e);
    }
}
