using System.Numerics;
using Raylib_cs;

namespace Rollpaint.Desktop.Rendering;

/// <summary>
/// The engine's shapes as indexed meshes centred on the origin and fitted into the unit cube. raylib's own
/// generators repeat every vertex per triangle and subdivide flat sides; a software rasteriser shades each
/// vertex on the CPU, so lean, shared-vertex meshes are what keeps many small parts cheap.
/// </summary>
internal static class ProceduralMeshes
{
    /// <summary>A sphere of diameter 1 with <paramref name="slices"/> around and <paramref name="rings"/> from pole to pole.</summary>
    public static Mesh Sphere(int slices, int rings)
    {
        var builder = new MeshBuilder();
        Grid(builder, slices, rings, (u, v) =>
        {
            var n = OnSphere(u * MathF.Tau, v * MathF.PI);
            return (n * 0.5f, n);
        });
        return builder.Upload();
    }

    /// <summary>
    /// A sphere of diameter 1 with one vertex per pole and no seam: for spheres a few pixels across, which
    /// need neither texture coordinates nor more than <paramref name="slices"/> x <paramref name="rings"/> facets.
    /// </summary>
    public static Mesh Ball(int slices, int rings)
    {
        var builder = new MeshBuilder();
        var top = builder.AddVertex(new Vector3(0, 0.5f, 0), Vector3.UnitY, Vector2.Zero);
        for (var r = 1; r < rings; r++)
        for (var s = 0; s < slices; s++)
        {
            var n = OnSphere(s * MathF.Tau / slices, r * MathF.PI / rings);
            builder.AddVertex(n * 0.5f, n, Vector2.Zero);
        }
        var bottom = builder.AddVertex(new Vector3(0, -0.5f, 0), -Vector3.UnitY, Vector2.Zero);
        int At(int ring, int slice) => 1 + (ring - 1) * slices + slice % slices;
        for (var s = 0; s < slices; s++)
        {
            builder.AddFacingTriangle(top, At(1, s), At(1, s + 1));
            builder.AddFacingTriangle(bottom, At(rings - 1, s), At(rings - 1, s + 1));
            for (var r = 1; r < rings - 1; r++) builder.AddFacingQuad(At(r, s), At(r, s + 1), At(r + 1, s + 1), At(r + 1, s));
        }
        return builder.Upload();
    }

    /// <summary>A cylinder of diameter 1 and height 1 along Y, with flat caps.</summary>
    public static Mesh Cylinder(int slices)
    {
        var builder = new MeshBuilder();
        Grid(builder, slices, 1, (u, v) =>
        {
            var n = Around(u * MathF.Tau);
            return (n * 0.5f + new Vector3(0, v - 0.5f, 0), n);
        });
        Disc(builder, slices, 0.5f);
        Disc(builder, slices, -0.5f);
        return builder.Upload();
    }

    /// <summary>A cone of base diameter 1 and height 1 along Y, apex up, with a flat base unless <paramref name="withBase"/> is false.</summary>
    public static Mesh Cone(int slices, bool withBase = true)
    {
        var builder = new MeshBuilder();
        Grid(builder, slices, 1, (u, v) =>
        {
            var around = Around(u * MathF.Tau);
            // The side leans in by half a unit over its unit height.
            var normal = Vector3.Normalize(around + new Vector3(0, 0.5f, 0));
            return (around * 0.5f * (1 - v) + new Vector3(0, v - 0.5f, 0), normal);
        });
        if (withBase) Disc(builder, slices, -0.5f);
        return builder.Upload();
    }

    /// <summary>A torus lying flat (ringing Y) with an outer radius of 0.5 and a tube of <paramref name="tube"/>.</summary>
    public static Mesh Torus(float tube, int slices, int sides)
    {
        var builder = new MeshBuilder();
        var major = 0.5f - tube;
        Grid(builder, slices, sides, (u, v) =>
        {
            var around = Around(u * MathF.Tau);
            var angle = v * MathF.Tau;
            var normal = around * MathF.Cos(angle) + new Vector3(0, MathF.Sin(angle), 0);
            return (around * major + normal * tube, normal);
        });
        return builder.Upload();
    }

    /// <summary>
    /// A 1 x 1 x 1 cube whose edges and corners are rounded with <paramref name="radius"/>. Each face takes
    /// half of an edge's quarter turn in <paramref name="bandSegments"/> steps: with smooth normals two read as
    /// round at board sizes, and a board draws this mesh for every tile and wall top, where the software
    /// rasteriser's vertex work grows with its vertex count.
    /// </summary>
    public static Mesh RoundedCube(float radius = 0.14f, int bandSegments = 2)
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

    /// <summary>
    /// A tile: <see cref="RoundedCube"/>'s surface for a block squashed flat and seen from above, in rings
    /// around its rounded outline instead of a grid on each face, with the rows a flat tile shows and no
    /// underside or lower rim. Every triangle counts here: a software rasteriser sets up each one on the drawing
    /// thread, seen or turned away, and a board draws this mesh for every tile and wall top.
    /// </summary>
    /// <param name="cornerSegments">Steps of each rounded corner of the outline (a quarter turn).</param>
    public static Mesh Slab(int cornerSegments, float radius = 0.14f)
    {
        var builder = new MeshBuilder();
        var core = 0.5f - radius;
        Span<Vector2> centres = [new(core, core), new(-core, core), new(-core, -core), new(core, -core)];
        // The outline, corner by corner: the direction out of each corner's centre.
        var points = 4 * (cornerSegments + 1);
        var outline = new (Vector2 Centre, Vector2 Out)[points];
        for (var c = 0; c < 4; c++)
        for (var k = 0; k <= cornerSegments; k++)
        {
            var angle = (c + k / (float)cornerSegments) * MathF.PI / 2;
            outline[c * (cornerSegments + 1) + k] = (centres[c], new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        }

        var top = builder.VertexCount;
        foreach (var centre in centres) builder.AddVertex(new Vector3(centre.X, 0.5f, centre.Y), Vector3.UnitY, Vector2.Zero);
        // Rings around the outline, down the rim: where the top's rounding has turned a little over a quarter of
        // the way (squashed flat it still faces up), then the top and the foot of the upright side. The light
        // turns from the top's to the side's within a pixel of the edge, as on the cube. The rim below the foot
        // curves under: squashed flat it faces down, so from above it is always culled and is left out.
        var lean = MathF.Atan(0.5f);
        (float Lean, float Y)[] profile = [(lean, core), (0, core), (0, -core)];
        var rings = new int[profile.Length];
        for (var r = 0; r < profile.Length; r++)
        {
            rings[r] = builder.VertexCount;
            var (tilt, y) = profile[r];
            foreach (var (centre, dir) in outline)
            {
                var normal = new Vector3(dir.X * MathF.Cos(tilt), MathF.Sin(tilt), dir.Y * MathF.Cos(tilt));
                builder.AddVertex(new Vector3(centre.X, y, centre.Y) + normal * radius, normal, Vector2.Zero);
            }
        }

        builder.AddFacingQuad(top, top + 1, top + 2, top + 3);
        for (var c = 0; c < 4; c++)
        {
            var first = rings[0] + c * (cornerSegments + 1);
            for (var k = 0; k < cornerSegments; k++) builder.AddFacingTriangle(top + c, first + k, first + k + 1);
            var next = (c + 1) % 4;
            builder.AddFacingQuad(top + c, first + cornerSegments, rings[0] + next * (cornerSegments + 1), top + next);
        }
        for (var r = 0; r < rings.Length - 1; r++)
        for (var i = 0; i < points; i++)
        {
            var j = (i + 1) % points;
            builder.AddFacingQuad(rings[r] + i, rings[r] + j, rings[r + 1] + j, rings[r + 1] + i);
        }
        return builder.Upload();
    }

    /// <summary>
    /// raylib's cube of side <paramref name="size"/> without its bottom face: for a block squashed flat and seen
    /// from above, where that face is always culled but its vertices would still be shaded. The other faces
    /// keep raylib's vertices and diagonals, so they draw pixel for pixel as the whole cube's.
    /// </summary>
    public static unsafe Mesh OpenCube(float size)
    {
        var cube = Raylib.GenMeshCube(size, size, size);
        try
        {
            var builder = new MeshBuilder();
            var normals = (Vector3*)cube.Normals;
            var positions = (Vector3*)cube.Vertices;
            var uvs = (Vector2*)cube.TexCoords;
            var kept = new int[cube.VertexCount];
            for (var i = 0; i < cube.VertexCount; i++)
                kept[i] = normals[i].Y < -0.5f ? -1 : builder.AddVertex(positions[i], normals[i], uvs[i]);
            for (var t = 0; t < cube.TriangleCount; t++)
            {
                int a = cube.Indices[3 * t], b = cube.Indices[3 * t + 1], c = cube.Indices[3 * t + 2];
                if (kept[a] >= 0 && kept[b] >= 0 && kept[c] >= 0) builder.AddTriangle(kept[a], kept[b], kept[c]);
            }
            return builder.Upload();
        }
        finally
        {
            Raylib.UnloadMesh(cube);
        }
    }

    /// <summary>
    /// A flat 1 x 1 square at y = 0 facing up, on the lines of a <paramref name="divisions"/> x
    /// <paramref name="divisions"/> grid: every line within <paramref name="fine"/> squares of the middle, and
    /// beyond them lines ever farther apart (each step twice the last) out to the edge. Lit per vertex, the
    /// middle, where the camera looks, keeps the grid's highlight, and the wide rim beyond costs few vertices.
    /// </summary>
    public static Mesh Plane(int divisions, int fine)
    {
        var lines = GridLines(divisions, fine);
        var builder = new MeshBuilder();
        foreach (var r in lines)
        foreach (var c in lines)
        {
            var (u, v) = (c / (float)divisions, r / (float)divisions);
            builder.AddVertex(new Vector3(u - 0.5f, 0, v - 0.5f), Vector3.UnitY, new Vector2(u, v));
        }
        var stride = lines.Count;
        for (var r = 0; r < stride - 1; r++)
        for (var c = 0; c < stride - 1; c++)
        {
            var a = r * stride + c;
            builder.AddFacingQuad(a, a + 1, a + stride + 1, a + stride);
        }
        return builder.Upload();
    }

    /// <summary>The grid lines <see cref="Plane"/> keeps, in order: 0 and <paramref name="divisions"/> always.</summary>
    private static List<int> GridLines(int divisions, int fine)
    {
        var middle = divisions / 2;
        var side = new List<int>();
        for (var d = 0; d <= Math.Min(fine, middle); d++) side.Add(d);
        for (var step = 1; side[^1] < middle; step *= 2) side.Add(Math.Min(middle, side[^1] + step));
        var lines = new List<int>(2 * side.Count);
        for (var i = side.Count - 1; i > 0; i--) lines.Add(middle - side[i]);
        foreach (var d in side) lines.Add(middle + d);
        // An odd count leaves one more square on the far side.
        if (lines[^1] != divisions) lines.Add(divisions);
        return lines;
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

    /// <summary>A surface over a (columns + 1) x (rows + 1) grid of vertices at parameters 0..1, each quad facing out.</summary>
    private static void Grid(MeshBuilder builder, int columns, int rows, Func<float, float, (Vector3 Position, Vector3 Normal)> at)
    {
        var start = builder.VertexCount;
        for (var r = 0; r <= rows; r++)
        for (var c = 0; c <= columns; c++)
        {
            var (position, normal) = at(c / (float)columns, r / (float)rows);
            builder.AddVertex(position, normal, new Vector2(c / (float)columns, r / (float)rows));
        }
        var stride = columns + 1;
        for (var r = 0; r < rows; r++)
        for (var c = 0; c < columns; c++)
        {
            var a = start + r * stride + c;
            builder.AddFacingQuad(a, a + 1, a + stride + 1, a + stride);
        }
    }

    /// <summary>A flat disc of diameter 1 at height <paramref name="y"/>, facing away from the origin.</summary>
    private static void Disc(MeshBuilder builder, int slices, float y)
    {
        var up = new Vector3(0, MathF.Sign(y), 0);
        var centre = builder.AddVertex(new Vector3(0, y, 0), up, new Vector2(0.5f));
        for (var s = 0; s <= slices; s++)
        {
            var around = Around(s * MathF.Tau / slices);
            builder.AddVertex(around * 0.5f + new Vector3(0, y, 0), up, new Vector2(0.5f + around.X / 2, 0.5f + around.Z / 2));
        }
        for (var s = 0; s < slices; s++) builder.AddFacingTriangle(centre, centre + 1 + s, centre + 2 + s);
    }

    private static Vector3 Around(float angle) => new(MathF.Sin(angle), 0, MathF.Cos(angle));

    private static Vector3 OnSphere(float longitude, float colatitude) =>
        new(MathF.Sin(colatitude) * MathF.Sin(longitude), MathF.Cos(colatitude), MathF.Sin(colatitude) * MathF.Cos(longitude));
}
