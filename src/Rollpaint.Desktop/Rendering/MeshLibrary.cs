using System.Numerics;
using Raylib_cs;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Rendering;

/// <summary>
/// One GPU mesh per engine shape, generated on first use and kept for the window's life. Every shape fills
/// the unit cube around the origin, through the fit matrix handed out with its mesh (the capsule is built
/// taller and squashed). Small parts get coarse meshes made for their size on screen: a sphere a few
/// pixels across (an eye, a flower) or a grass blade looks the same with a fraction of the vertices, and a
/// software rasteriser pays for every vertex of every copy. A flat rounded cube (a tile) leaves out the
/// underside nobody sees from above.
/// </summary>
internal sealed class MeshLibrary : IDisposable
{
    /// <summary>Largest size on screen, in pixels, drawn with a coarse sphere or cone.</summary>
    public const float SmallPixels = 40f;

    /// <summary>Largest size on screen, in pixels, drawn with the coarsest sphere.</summary>
    public const float TinyPixels = 12f;

    private static readonly int Shapes = Enum.GetValues<MeshShape>().Length;
    private static readonly int SmallSphere = Shapes, TinySphere = Shapes + 1, SmallCone = Shapes + 2, Slab = Shapes + 3;
    private readonly Mesh?[] _meshes = new Mesh?[Shapes + 4];
    private readonly Matrix4x4[] _fits = new Matrix4x4[Shapes + 4];

    /// <summary>The mesh of a shape at full detail.</summary>
    public Mesh Get(MeshShape shape, out Matrix4x4 fit) => Get((int)shape, out fit);

    /// <summary>
    /// The mesh of a shape drawn <paramref name="pixels"/> across on screen at most; <paramref name="flat"/>
    /// when it is squashed to a tile seen from above.
    /// </summary>
    public Mesh Get(MeshShape shape, float pixels, bool flat, out Matrix4x4 fit) => Get(shape switch
    {
        MeshShape.RoundedCube when flat => Slab,
        MeshShape.Sphere when pixels <= TinyPixels => TinySphere,
        MeshShape.Sphere when pixels <= SmallPixels => SmallSphere,
        MeshShape.Cone when pixels <= SmallPixels => SmallCone,
        _ => (int)shape,
    }, out fit);

    private Mesh Get(int slot, out Matrix4x4 fit)
    {
        if (_meshes[slot] is not { } mesh)
        {
            (mesh, _fits[slot]) = slot < Shapes ? Generate((MeshShape)slot) : (GenerateCoarse(slot), Matrix4x4.Identity);
            _meshes[slot] = mesh;
        }
        fit = _fits[slot];
        return mesh;
    }

    private static Mesh GenerateCoarse(int slot) =>
        slot == Slab ? ProceduralMeshes.RoundedCube(underside: false)
        : slot == SmallSphere ? ProceduralMeshes.Sphere(10, 6)
        : slot == TinySphere ? ProceduralMeshes.Ball(8, 4)
        // Cones stand on something (a blade on its tile, an ear on a head): a small one needs no base.
        : ProceduralMeshes.Cone(4, withBase: false);

    private static (Mesh, Matrix4x4) Generate(MeshShape shape) => shape switch
    {
        // A hair larger than the unit, so neighbouring cells overlap instead of leaving a one-pixel crack
        // (their shared edges are transformed by different matrices and round apart).
        MeshShape.Cube => (Raylib.GenMeshCube(1.002f, 1.002f, 1.002f), Matrix4x4.Identity),
        MeshShape.RoundedCube => (ProceduralMeshes.RoundedCube(), Matrix4x4.Identity),
        MeshShape.Sphere => (ProceduralMeshes.Sphere(24, 16), Matrix4x4.Identity),
        MeshShape.Cylinder => (ProceduralMeshes.Cylinder(20), Matrix4x4.Identity),
        MeshShape.Cone => (ProceduralMeshes.Cone(16), Matrix4x4.Identity),
        // A pill one unit across and one unit tall: a 1.6-tall capsule squashed to fit the unit cube.
        MeshShape.Capsule => (ProceduralMeshes.Capsule(0.5f, 1.6f), Matrix4x4.CreateScale(1, 1 / 1.6f, 1)),
        MeshShape.Plane => (Raylib.GenMeshPlane(1, 1, 1, 1), Matrix4x4.Identity),
        // Outer radius 0.5 with a tube of 0.4 / 2.8: a ring a little over a quarter of its width thick.
        MeshShape.Torus => (ProceduralMeshes.Torus(0.4f / 2.8f, 24, 12), Matrix4x4.Identity),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "Unknown mesh shape."),
    };

    public void Dispose()
    {
        for (var i = 0; i < _meshes.Length; i++)
        {
            if (_meshes[i] is { } mesh) Raylib.UnloadMesh(mesh);
            _meshes[i] = null;
        }
    }
}
