using Rollpaint.Engine;

namespace Rollpaint.Game.Level;

/// <summary>
/// Marks a wall block. Walls have no behaviour of their own: the ball stops itself when its wall sensor
/// reaches one, so a touch by the ball is only recognised.
/// </summary>
public sealed class WallCtrl : Component, ICollisionHandler
{
    public void OnCollisionBegin(BoxCollider other)
    {
        if (other.Tag == "Player") _ = other.AttachedBody;
    }
}
