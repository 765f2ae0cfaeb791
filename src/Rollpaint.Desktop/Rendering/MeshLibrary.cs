using System.Numerics;
using Raylib_cs;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Rendering;

/// <summary>
/// One GPU mesh per engine shape, generated on first use and kept for the window's life. Every shape fills
/// the unit cube around the origin, through the fit matrix handed out with its mesh (the capsule is built
/// taller and squashed). Small parts get coarse meshes made for their size on screen: a sphere a few
/// pixels across (an eye, a flower) or a grass blade looks the same with a fraction of the vertices, and a
/// software rasteriser pays for every vertex of every copy. A flat rounded cube (a tile) is a slab of the
/// rows seen from above only, its corners coarser when small; a flat cube (the ground under a tile) has no
/// bottom face. Flat-sided meshes are marked for lighting per vertex (see
/// <see cref="ShaderSources.VertexLitVertex"/>); the plane is a grid, fine in the middle, so its highlight
/// and rim, which change across the water's wide surface, still follow the view.
/// </summary>
internal sealed class MeshLibrary : IDisposable
{
    /// <summary>Largest size on screen, in pixels, drawn with a coarse sphere or cone.</summary>
    public const float SmallPixels = 40f;

    /// <summary>Largest size on screen, in pixels, drawn with the coarsest sphere.</summary>
    public const float TinyPixels = 12f;

    /// <summary>
    /// Grid squares along each side of the plane, and how many of them either way of its middle are kept: the
    /// middle third of the 240-unit water, wider than the boards' views.
    /// </summary>
    public const int PlaneDivisions = 48, PlaneFineSquares = 8;

    // A hair larger than the unit, so neighbouring cells overlap instead of leaving a one-pixel crack (their
    // shared edges are transformed by different matrices and round apart).
    private const float CubeSize = 1.002f;

    private static readonly int Shapes = Enum.GetValues<MeshShape>().Length;
    private static readonly int SmallSphere = Shapes, TinySphere = Shapes + 1, SmallCone = Shapes + 2, Slab = Shapes + 3, SmallSlab = Shapes + 4, FlatCube = Shapes + 5;
    private readonly ShapeMesh?[] _meshes = new ShapeMesh?[Shapes + 6];

    /// <summary>The mesh of a shape at full detail.</summary>
    public Mesh Get(MeshShape shape, out Matrix4x4 fit)
    {
        var found = Get((int)shape);
        fit = found.Fit;
        return found.Mesh;
    }

    /// <summary>
    /// The mesh of a shape drawn <paramref name="pixels"/> across on screen at most; <paramref name="flat"/>
    /// when it is squashed to a tile seen from above.
    /// </summary>
    public ShapeMesh Get(MeshShape shape, float pixels, bool flat) => Get(shape switch
    {
        MeshShape.RoundedCube when flat && pixels <= SmallPixels => SmallSlab,
        MeshShape.RoundedCube when flat => Slab,
        MeshShape.Cube when flat => FlatCube,
        MeshShape.Sphere when pixels <= TinyPixels => TinySphere,
        MeshShape.Sphere when pixels <= SmallPixels => SmallSphere,
        MeshShape.Cone when pixels <= SmallPixels => SmallCone,
        _ => (int)shape,
    });

    private ShapeMesh Get(int slot) => _meshes[slot] ??= slot < Shapes ? Generate((MeshShape)slot) : GenerateCoarse(slot);

    private static ShapeMesh GenerateCoarse(int slot) =>
        // A tile's corners round in three steps; a small tile's in two.
        slot == Slab ? new(ProceduralMeshes.Slab(3), Matrix4x4.Identity, VertexLit: true)
        : slot == SmallSlab ? new(ProceduralMeshes.Slab(2), Matrix4x4.Identity, VertexLit: true)
        : slot == FlatCube ? new(ProceduralMeshes.OpenCube(CubeSize), Matrix4x4.Identity, VertexLit: true)
        : slot == SmallSphere ? new(ProceduralMeshes.Sphere(10, 6), Matrix4x4.Identity, VertexLit: false)
        : slot == TinySphere ? new(ProceduralMeshes.Ball(8, 4), Matrix4x4.Identity, VertexLit: false)
        // Cones stand on something (a blade on its tile, an ear on a head): a small one needs no base.
        : new(ProceduralMeshes.Cone(4, withBase: false), Matrix4x4.Identity, VertexLit: false);

    private static ShapeMesh Generate(MeshShape shape) => shape switch
    {
        MeshShape.Cube => new(Raylib.GenMeshCube(CubeSize, CubeSize, CubeSize), Matrix4x4.Identity, VertexLit: true),
        MeshShape.RoundedCube => new(ProceduralMeshes.RoundedCube(), Matrix4x4.Identity, VertexLit: true),
        MeshShape.Sphere => new(ProceduralMeshes.Sphere(24, 16), Matrix4x4.Identity, VertexLit: false),
        MeshShape.Cylinder => new(ProceduralMeshes.Cylinder(20), Matrix4x4.Identity, VertexLit: false),
        MeshShape.Cone => new(ProceduralMeshes.Cone(16), Matrix4x4.Identity, VertexLit: false),
        // A pill one unit across and one unit tall: a 1.6-tall capsule squashed to fit the unit cube.
        MeshShape.Capsule => new(ProceduralMeshes.Capsule(0.5f, 1.6f), Matrix4x4.CreateScale(1, 1 / 1.6f, 1), VertexLit: false),
        MeshShape.Plane => new(ProceduralMeshes.Plane(PlaneDivisions, PlaneFineSquares), Matrix4x4.Identity, VertexLit: true),
        // Outer radius 0.5 with a tube of 0.4 / 2.8: a ring a little over a quarter of its width thick.
        MeshShape.Torus => new(ProceduralMeshes.Torus(0.4f / 2.8f, 24, 12), Matrix4x4.Identity, VertexLit: false),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "Unknown mesh shape."),
    };

    public void Dispose()
    {
        for (var i = 0; i < _meshes.Length; i++)
        {
            if (_meshes[i] is { } mesh) Raylib.UnloadMesh(mesh.Mesh);
            _meshes[i] = null;
        }
    }
}
