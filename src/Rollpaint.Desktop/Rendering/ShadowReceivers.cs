using System.Numerics;

namespace Rollpaint.Desktop.Rendering;

/// <summary>
/// Height of the highest top surface under each unit cell of the ground plane, rebuilt every frame from
/// the non-casting meshes; blob shadows land on it. Cleared, not reallocated, between frames.
/// </summary>
internal sealed class ShadowReceivers
{
    private readonly Dictionary<(int, int), float> _tops = new(512);

    public void Clear() => _tops.Clear();

    /// <summary>Records a receiver whose world matrix maps the unit cube around the origin.</summary>
    public void Add(in Matrix4x4 world)
    {
        var centre = world.Translation;
        var halfX = new Vector3(world.M11, world.M12, world.M13).Length() / 2;
        var halfY = new Vector3(world.M21, world.M22, world.M23).Length() / 2;
        var halfZ = new Vector3(world.M31, world.M32, world.M33).Length() / 2;
        var top = centre.Y + halfY;
        // Cover every cell the box's footprint touches (boards are laid out one unit per cell).
        for (var x = (int)MathF.Round(centre.X - halfX + 0.01f); x <= (int)MathF.Round(centre.X + halfX - 0.01f); x++)
        for (var z = (int)MathF.Round(centre.Z - halfZ + 0.01f); z <= (int)MathF.Round(centre.Z + halfZ - 0.01f); z++)
        {
            var key = (x, z);
            if (!_tops.TryGetValue(key, out var h) || top > h) _tops[key] = top;
        }
    }

    /// <summary>The highest receiver top below <paramref name="point"/>, if any.</summary>
    public bool TryGetGround(Vector3 point, out float height)
    {
        var key = ((int)MathF.Round(point.X), (int)MathF.Round(point.Z));
        if (_tops.TryGetValue(key, out height) && height <= point.Y + 0.05f) return true;
        height = 0;
        return false;
    }
}
