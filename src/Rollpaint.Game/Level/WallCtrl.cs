using Rollpaint.Engine;

namespace Rollpaint.Game.Level;

/// <summary>
/// Marks a wall block and holds the parts its cell reshapes and recolours. Walls have no behaviour of their
/// own: the ball stops itself when its wall sensor reaches one, so a touch by the ball is only recognised.
/// </summary>
public sealed class WallCtrl : Component, ICollisionHandler
{
    /// <summary>The part of the wall that takes the border shape.</summary>
    public Transform shape = null!;

    /// <summary>The block whose material tells a lowered wall from a standing one.</summary>
    public MeshRenderer block = null!;

    public void OnCollisionBegin(BoxCollider other)
    {
        if (other.Tag == "Player") _ = other.AttachedBody;
    }
}
