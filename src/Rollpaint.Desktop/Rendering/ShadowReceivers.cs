using System.Numerics;

namespace Rollpaint.Desktop.Rendering;

/// <summary>
/// The top surfaces blob shadows land on, rebuilt every frame from the non-casting meshes. The ground is
/// filed on a half-unit grid: boards are laid out one unit per cell with their centres on whole or on half
/// units (odd or even widths), and either way every half-unit square lies inside one cell, so neighbours
/// never share a key. A square keeps every top filed on it, and a shadow takes the highest one below the
/// caster. Wide receivers (water, a ground plate) are kept whole and checked one by one. Small non-casting
/// parts (a face on a body, grass blades) are not ground. Cleared, not reallocated, between frames.
/// </summary>
internal sealed class ShadowReceivers
{
    /// <summary>Grid squares per world unit.</summary>
    private const float Grid = 2f;

    /// <summary>Widest footprint, in grid squares along either axis, filed per square.</summary>
    private const int MaxFiledSquares = 8;

    /// <summary>Narrowest footprint, in world units along either axis, that counts as ground.</summary>
    public const float MinWidth = 0.3f;

    private readonly Dictionary<(int, int), int> _heads = new(1024);
    private readonly List<(float Top, int Next)> _entries = new(2048);
    private readonly List<(float MinX, float MaxX, float MinZ, float MaxZ, float Top)> _wide = new(8);

    public void Clear()
    {
        _heads.Clear();
        _entries.Clear();
        _wide.Clear();
    }

    /// <summary>Records a receiver whose world matrix maps the unit cube around the origin.</summary>
    public void Add(in Matrix4x4 world)
    {
        var centre = world.Translation;
        var halfX = new Vector3(world.M11, world.M12, world.M13).Length() / 2;
        var halfY = new Vector3(world.M21, world.M22, world.M23).Length() / 2;
        var halfZ = new Vector3(world.M31, world.M32, world.M33).Length() / 2;
        if (halfX * 2 < MinWidth || halfZ * 2 < MinWidth) return;
        var top = centre.Y + halfY;
        var x0 = Square(centre.X - halfX + 0.01f);
        var x1 = Square(centre.X + halfX - 0.01f);
        var z0 = Square(centre.Z - halfZ + 0.01f);
        var z1 = Square(centre.Z + halfZ - 0.01f);
        if (x1 - x0 >= MaxFiledSquares || z1 - z0 >= MaxFiledSquares)
        {
            _wide.Add((centre.X - halfX, centre.X + halfX, centre.Z - halfZ, centre.Z + halfZ, top));
            return;
        }
        for (var x = x0; x <= x1; x++)
        for (var z = z0; z <= z1; z++)
        {
            var key = (x, z);
            _entries.Add((top, _heads.TryGetValue(key, out var next) ? next : -1));
            _heads[key] = _entries.Count - 1;
        }
    }

    /// <summary>The highest receiver top below <paramref name="point"/>, if any.</summary>
    public bool TryGetGround(Vector3 point, out float height)
    {
        var limit = point.Y + 0.05f;
        var found = false;
        height = float.NegativeInfinity;
        if (_heads.TryGetValue((Square(point.X), Square(point.Z)), out var i))
        {
            for (; i >= 0; i = _entries[i].Next)
            {
                var top = _entries[i].Top;
                if (top <= limit && top > height)
                {
                    height = top;
                    found = true;
                }
            }
        }
        for (var k = 0; k < _wide.Count; k++)
        {
            var w = _wide[k];
            if (w.Top > height && w.Top <= limit && point.X >= w.MinX && point.X <= w.MaxX && point.Z >= w.MinZ && point.Z <= w.MaxZ)
            {
                height = w.Top;
                found = true;
            }
        }
        if (!found) height = 0;
        return found;
    }

    private static int Square(float coordinate) => (int)MathF.Floor(coordinate * Grid);
}
