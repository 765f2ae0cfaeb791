using System.Numerics;
using Rollpaint.Engine;

namespace Rollpaint.Game.Debug;

/// <summary>A camera that casts a ray through a screen point into the scene.</summary>
public interface IPickingCamera
{
    Transform Transform { get; }

    /// <summary>The first collider hit by the ray through <paramref name="screenPoint"/> (pixels, y down), or null.</summary>
    PickHit? Pick(Vector2 screenPoint);
}
