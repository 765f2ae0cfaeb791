using System.Numerics;
using Raylib_cs;
using EngineMaterial = Rollpaint.Engine.Material;

namespace Rollpaint.Desktop.Rendering;

/// <summary>
/// The frame's meshes gathered by GPU mesh and material, so each group goes to the GPU in one instanced
/// draw: a board repeats the same few blocks, tiles and blades hundreds of times, and on a software
/// rasteriser every draw call costs far more than its vertices. <see cref="SortFrontToBack"/> orders the
/// groups nearest first, so the depth test spares the pixels they cover from the groups behind (the water
/// under the board goes last). Lists are reused from frame to frame.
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

    /// <param name="distance">From the camera to the copy's centre.</param>
    /// <param name="radius">Half the copy's largest size.</param>
    public void Add(in ShapeMesh mesh, EngineMaterial material, in Matrix4x4 rayWorld, float distance, float radius)
    {
        var key = (mesh.Mesh.VaoId, material);
        if (!_byKey.TryGetValue(key, out var batch))
        {
            batch = new Batch(mesh.Mesh, mesh.VertexLit, material);
            _byKey.Add(key, batch);
        }
        if (batch.Count == 0)
        {
            _order.Add(batch);
            batch.Distances = 0;
            batch.Radius = 0;
        }
        batch.Push(rayWorld);
        batch.Distances += distance;
        batch.Radius = MathF.Max(batch.Radius, radius);
    }

    /// <summary>
    /// Orders opaque groups by how far their copies reach on average, nearest first (wide ones late), then
    /// see-through ones farthest first, so they blend over what lies behind them.
    /// </summary>
    public void SortFrontToBack() => _order.Sort(ByFarEdge);

    /// <summary>Forgets groups of materials no longer drawn (a level change replaces the board's).</summary>
    public void Prune()
    {
        foreach (var key in _byKey.Where(p => p.Value.Count == 0).Select(p => p.Key).ToList()) _byKey.Remove(key);
    }

    // Cached: sorting by a comparison delegate allocates nothing, by an IComparer it wraps one per call.
    private static readonly Comparison<Batch> ByFarEdge = (a, b) => Key(a).CompareTo(Key(b));

    private const float SeeThrough = 1e7f;

    private static float Key(Batch batch) => batch.Material.Color.A < 1 ? SeeThrough - batch.FarEdge : batch.FarEdge;

    internal sealed class Batch(Mesh mesh, bool vertexLit, EngineMaterial material)
    {
        public Mesh Mesh { get; } = mesh;
        public bool VertexLit { get; } = vertexLit;
        public EngineMaterial Material { get; } = material;
        public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[8];
        public int Count { get; set; }
        public float Distances { get; set; }
        public float Radius { get; set; }

        public float FarEdge => Distances / Count + Radius;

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
