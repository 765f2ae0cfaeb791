using System.Numerics;
using Raylib_cs;
using EngineMaterial = Rollpaint.Engine.Material;
using RayMaterial = Raylib_cs.Material;

namespace Rollpaint.Desktop.Rendering;

/// <summary>
/// One raylib material per engine material, made on first draw; its colour follows the engine
/// material's current colour (themes recolour shared materials at run time).
/// </summary>
internal sealed class MaterialCache : IDisposable
{
    private readonly Dictionary<EngineMaterial, RayMaterial> _materials = new(ReferenceEqualityComparer.Instance);
    private readonly Shader _shader;

    private readonly RayMaterial _plain;

    public MaterialCache(Shader shader)
    {
        _shader = shader;
        _plain = Raylib.LoadMaterialDefault();
        _plain.Shader = shader;
    }

    public int Count => _materials.Count;

    public unsafe RayMaterial Get(EngineMaterial material)
    {
        if (!_materials.TryGetValue(material, out var ray))
        {
            ray = Raylib.LoadMaterialDefault();
            ray.Shader = _shader;
            _materials.Add(material, ray);
        }
        ray.Maps[(int)MaterialMapIndex.Albedo].Color = material.Color.ToRay();
        return ray;
    }

    /// <summary>A material for things drawn without an engine material (particles), coloured per draw.</summary>
    public unsafe RayMaterial Plain(Rollpaint.Engine.Color color)
    {
        _plain.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToRay();
        return _plain;
    }

    public static Vector3 Emission(EngineMaterial material) => material.Emission.ToVector3() * material.Emission.A;

    public unsafe void Dispose()
    {
        foreach (var m in _materials.Values)
        {
            // The shader is shared and owned elsewhere: free the maps only.
            Raylib.MemFree(m.Maps);
        }
        Raylib.MemFree(_plain.Maps);
        _materials.Clear();
    }
}
