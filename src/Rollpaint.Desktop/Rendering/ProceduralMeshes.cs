using System.Numerics;
using Raylib_cs;

namespace Rollpaint.Desktop.Rendering;

/// <summary>Meshes raylib does not generate: a rounded cube and a capsule, both centred on the origin.</summary>
internal static class ProceduralMeshes
{
    /// <summary>A 1 x 1 x 1 cube whose edges and corners are rounded with <paramref name="radius"/>.</summary>
    public static Mesh RoundedCube(float radius = 0.14f, int bandSegments = 4)
    {
        // Grid coordinates along one axis: the rounded band at each end is subdivided, the flat middle is not.
        var coords = new List<float>();
        for (var i = 0; i <= bandSegments; i++) coords.Add(-0.5f + radius * i / bandSegments);
        for (var i = bandSegments; i >= 0; i--) coords.Add(0.5f - radius * i / bandSegments);

        var builder = new MeshBuilder();
        var n = coords.Count;
        // Each face: its normal axis and two in-plane axes ordered so that u x v = normal (front face CCW).
        (Vector3 Normal, Vector3 U, Vector3 V)[] faces =
        [
            (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        ];
        var inner = new Vector3(0.5f - radius);
        foreach (var (normal, u, v) in faces)
        {
            var start = builder.VertexCount;
            for (var j = 0; j < n; j++)
            for (var i = 0; i < n; i++)
            {
                var p = normal * 0.5f + u * coords[i] + v * coords[j];
                var core = Vector3.Clamp(p, -inner, inner);
                var dir = Vector3.Normalize(p - core);
                builder.AddVertex(core + dir * radius, dir, new Vector2(i / (n - 1f), j / (n - 1f)));
            }
            for (var j = 0; j < n - 1; j++)
            for (var i = 0; i < n - 1; i++)
            {
                var a = start + j * n + i;
                builder.AddQuad(a, a + 1, a + n + 1, a + n);
            }
        }
        return builder.Upload();
    }

    /// <summary>A capsule along Y: <paramref name="height"/> tall in all, <paramref name="radius"/> round.</summary>
    public static Mesh Capsule(float radius = 0.25f, float height = 1f, int slices = 16, int ringsPerCap = 6)
    {
        var builder = new MeshBuilder();
        var half = Math.Max(0, height / 2 - radius);
        var rings = ringsPerCap * 2 + 1; // the equator is doubled: once for each cap
        for (var r = 0; r <= rings; r++)
        {
            var top = r <= ringsPerCap;
            var lat = (top ? r : r - 1) * MathF.PI / (2 * ringsPerCap);
            var y = MathF.Cos(lat);
            var ring = MathF.Sin(lat);
            for (var s = 0; s <= slices; s++)
            {
                var lon = s * 2 * MathF.PI / slices;
                var normal = new Vector3(ring * MathF.Sin(lon), y, ring * MathF.Cos(lon));
                var position = normal * radius + new Vector3(0, top ? half : -half, 0);
                builder.AddVertex(position, normal, new Vector2(s / (float)slices, r / (float)rings));
            }
        }
        var stride = slices + 1;
        for (var r = 0; r < rings; r++)
        for (var s = 0; s < slices; s++)
        {
            var a = r * stride + s;
            builder.AddQuad(a, a + stride, a + stride + 1, a + 1);
        }
        return builder.Upload();
    }
}
