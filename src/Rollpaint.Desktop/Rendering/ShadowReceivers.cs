using System.Numerics;

namespace Rollpaint.Desktop.Rendering;

/// <summary>
/// Height of the highest top surface under each unit cell of the ground plane, rebuilt every frame from
/// the non-casting meshes; blob shadows land on it. Receivers up to a few cells wide are filed per cell;
/// wide ones (water, a ground plate) are kept whole and checked one by one, so they cost nothing per cell.
/// Cleared, not reallocated, between frames.
/// </summary>
internal sealed class ShadowReceivers
{
    /// <summary>Widest footprint, in cells along either axis, filed per cell.</summary>
    private const int MaxFiledCells = 4;

    private readonly Dictionary<(int, int), float> _tops = new(512);
    private readonly List<(float MinX, float MaxX, float MinZ, float MaxZ, float Top)> _wide = new(8);

    public void Clear()
    {
        _tops.Clear();
        _wide.Clear();
    }

    /// <summary>Records a receiver whose world matrix maps the unit cube around the origin.</summary>
    public void Add(in Matrix4x4 world)
    {
        var centre = world.Translation;
        var halfX = new Vector3(world.M11, world.M12, world.M13).Length() / 2;
        var halfY = new Vector3(world.M21, world.M22, world.M23).Length() / 2;
        var halfZ = new Vector3(world.M31, world.M32, world.M33).Length() / 2;
        var top = centre.Y + halfY;
        var x0 = (int)MathF.Round(centre.X - halfX + 0.01f);
        var x1 = (int)MathF.Round(centre.X + halfX - 0.01f);
        var z0 = (int)MathF.Round(centre.Z - halfZ + 0.01f);
        var z1 = (int)MathF.Round(centre.Z + halfZ - 0.01f);
        if (x1 - x0 >= MaxFiledCells || z1 - z0 >= MaxFiledCells)
        {
            _wide.Add((centre.X - halfX, centre.X + halfX, centre.Z - halfZ, centre.Z + halfZ, top));
            return;
        }
        // Cover every cell the box's footprint touches (boards are laid out one unit per cell).
        for (var x = x0; x <= x1; x++)
        for (var z = z0; z <= z1; z++)
        {
            var key = (x, z);
            if (!_tops.TryGetValue(key, out var h) || top > h) _tops[key] = top;
        }
    }

    /// <summary>The highest receiver top below <paramref name="point"/>, if any.</summary>
    public bool TryGetGround(Vector3 point, out float height)
    {
        var found = _tops.TryGetValue(((int)MathF.Round(point.X), (int)MathF.Round(point.Z)), out height) && height <= point.Y + 0.05f;
        if (!found) height = float.NegativeInfinity;
        for (var i = 0; i < _wide.Count; i++)
        {
            var w = _wide[i];
            if (w.Top > height && w.Top <= point.Y + 0.05f && point.X >= w.MinX && point.X <= w.MaxX && point.Z >= w.MinZ && point.Z <= w.MaxZ)
            {
                height = w.Top;
                found = true;
            }
        }
        if (!found) height = 0;
        return found;
    }
}
