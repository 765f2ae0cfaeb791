using Rollpaint.Engine;

namespace Rollpaint.Game.Ball;

/// <summary>The ball's wall sensor: reaching a wall stops the ball one cell back from it.</summary>
public sealed class CollCtrl : Component, ITriggerHandler
{
    public const string WallTag = "Wall";

    public MoveCtrl moveCtrl = null!;

    public void OnTriggerBegin(BoxCollider other)
    {
        if (other.Tag == WallTag) moveCtrl.StopPos(other.Transform);
    }

    public void OnTriggerContinue(BoxCollider other) { }

    public void OnTriggerEnd(BoxCollider other) { }
}
