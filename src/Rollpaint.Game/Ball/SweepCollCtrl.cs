using System.Numerics;
using Rollpaint.Engine;

namespace Rollpaint.Game.Ball;

/// <summary>Sits on the ball's sweep collider and tells which way the ball rolls.</summary>
public sealed class SweepCollCtrl : Component
{
    public MoveCtrl moveCtrl = null!;

    public Vector3 GetDirPos() => moveCtrl.GetDirPos();
}
