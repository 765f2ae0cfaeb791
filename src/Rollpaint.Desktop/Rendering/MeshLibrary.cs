using System.Numerics;
using Raylib_cs;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Rendering;

/// <summary>
/// One GPU mesh per engine shape, generated on first use and kept for the window's life. Every shape fills
/// the unit cube around the origin, through the fit matrix handed out with its mesh (the capsule is built
/// taller and squashed). Small spheres (eyes, flowers) get a coarse mesh of their own: a few pixels
/// across, they look the same with a fifth of the vertices.
/// </summary>
internal sealed class MeshLibrary : IDisposable
{
    /// <summary>Largest world size drawn with the coarse sphere.</summary>
    public const float SmallSize = 0.25f;

    private static readonly int Shapes = Enum.GetValues<MeshShape>().Length;
    private readonly Mesh?[] _meshes = new Mesh?[Shapes + 1];
    private readonly Matrix4x4[] _fits = new Matrix4x4[Shapes + 1];

    /// <summary>The mesh of a shape at full detail.</summary>
    public Mesh Get(MeshShape shape, out Matrix4x4 fit) => Get((int)shape, out fit);

    /// <summary>The mesh of a shape drawn <paramref name="size"/> world units across at most.</summary>
    public Mesh Get(MeshShape shape, float size, out Matrix4x4 fit) =>
        Get(shape == MeshShape.Sphere && size <= SmallSize ? Shapes : (int)shape, out fit);

    private Mesh Get(int slot, out Matrix4x4 fit)
    {
        if (_meshes[slot] is not { } mesh)
        {
            (mesh, _fits[slot]) = slot == Shapes ? (ProceduralMeshes.Sphere(10, 6), Matrix4x4.Identity) : Generate((MeshShape)slot);
            _meshes[slot] = mesh;
        }
        fit = _fits[slot];
        return mesh;
    }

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
