using System.Numerics;
using Raylib_cs;
using EngineMaterial = Rollpaint.Engine.Material;

namespace Rollpaint.Desktop.Rendering;

/// <summary>
/// The frame's meshes gathered by GPU mesh and material, so each group goes to the GPU in one instanced
/// draw: a board repeats the same few blocks, tiles and blades hundreds of times, and on a software
/// rasteriser every draw call costs far more than its vertices. Groups keep the order their first member
/// had in the scene (the water, drawn first, stays first). Lists are reused from frame to frame.
/// </summary>
internal sealed class MeshBatches
{
    private readonly Dictionary<(uint Vao, EngineMaterial Material), Batch> _byKey = new();
    private readonly List<Batch> _order = new(64);

    /// <summary>The groups of this frame, in the order they were first seen.</summary>
    public IReadOnlyList<Batch> Groups => _order;

    public void Clear()
    {
        foreach (var batch in _order) batch.Count = 0;
        _order.Clear();
    }

    public void Add(in Mesh mesh, EngineMaterial material, in Matrix4x4 rayWorld)
    {
        var key = (mesh.VaoId, material);
        if (!_byKey.TryGetValue(key, out var batch))
        {
            batch = new Batch(mesh, material);
            _byKey.Add(key, batch);
        }
        if (batch.Count == 0) _order.Add(batch);
        batch.Push(rayWorld);
    }

    /// <summary>Forgets groups of materials no longer drawn (a level change replaces the board's).</summary>
    public void Prune()
    {
        foreach (var key in _byKey.Where(p => p.Value.Count == 0).Select(p => p.Key).ToList()) _byKey.Remove(key);
    }

    internal sealed class Batch(Mesh mesh, EngineMaterial material)
    {
        public Mesh Mesh { get; } = mesh;
        public EngineMaterial Material { get; } = material;
        public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[8];
        public int Count { get; set; }

        public void Push(in Matrix4x4 transform)
        {
            if (Count == Transforms.Length)
            {
                var grown = new Matrix4x4[Count * 2];
                Array.Copy(Transforms, grown, Count);
                Transforms = grown;
            }
            Transforms[Count++] = transform;
        }
    }
}
