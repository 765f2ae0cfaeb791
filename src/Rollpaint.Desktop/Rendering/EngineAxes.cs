using System.Numerics;

namespace Rollpaint.Desktop.Rendering;

/// <summary>
/// The engine is left-handed (+Z forward), raylib right-handed: engine (x, y, z) is drawn at raylib (x, y, -z).
/// A world matrix is conjugated with that mirror, which keeps it a proper (winding-preserving) transform.
/// </summary>
internal static class EngineAxes
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 ToRay(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>An engine world matrix (System.Numerics, row vectors) as a raylib draw matrix.</summary>
    public static Matrix4x4 ToRayMatrix(in Matrix4x4 world) => Matrix4x4.Transpose(Mirror * world * Mirror);
}
