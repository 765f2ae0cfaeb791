using System.Numerics;
using Raylib_cs;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Rendering;

/// <summary>
/// One GPU mesh per engine shape, generated on first use and kept for the window's life. Every shape is
/// fitted into the unit cube around the origin; <see cref="Fit"/> is the matrix that does it for the
/// raylib generators that build elsewhere (cylinders stand on y = 0).
/// </summary>
internal sealed class MeshLibrary : IDisposable
{
    private readonly Mesh?[] _meshes = new Mesh?[Enum.GetValues<MeshShape>().Length];
    private readonly Matrix4x4[] _fits = new Matrix4x4[Enum.GetValues<MeshShape>().Length];

    public Mesh Get(MeshShape shape, out Matrix4x4 fit)
    {
        var i = (int)shape;
        if (_meshes[i] is not { } mesh)
        {
            (mesh, _fits[i]) = Generate(shape);
            _meshes[i] = mesh;
        }
        fit = _fits[i];
        return mesh;
    }

    private static (Mesh, Matrix4x4) Generate(MeshShape shape) => shape switch
    {
        // A hair larger than the unit, so neighbouring cells overlap instead of leaving a one-pixel crack
        // (their shared edges are transformed by different matrices and round apart).
        MeshShape.Cube => (Raylib.GenMeshCube(1.002f, 1.002f, 1.002f), Matrix4x4.Identity),
        MeshShape.RoundedCube => (ProceduralMeshes.RoundedCube(), Matrix4x4.Identity),
        MeshShape.Sphere => (Raylib.GenMeshSphere(0.5f, 16, 24), Matrix4x4.Identity),
        MeshShape.Cylinder => (Raylib.GenMeshCylinder(0.5f, 1, 24), Matrix4x4.CreateTranslation(0, -0.5f, 0)),
        MeshShape.Cone => (Raylib.GenMeshCone(0.5f, 1, 24), Matrix4x4.CreateTranslation(0, -0.5f, 0)),
        MeshShape.Capsule => (ProceduralMeshes.Capsule(), Matrix4x4.Identity),
        MeshShape.Plane => (Raylib.GenMeshPlane(1, 1, 1, 1), Matrix4x4.Identity),
        // raylib's torus rings the Z axis; ours lies flat, ringing Y, and fits the unit cube.
        MeshShape.Torus => (Raylib.GenMeshTorus(0.4f, 1.4f, 24, 16), Matrix4x4.CreateRotationX(MathF.PI / 2)),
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
