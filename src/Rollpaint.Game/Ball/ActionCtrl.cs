using Rollpaint.Engine;

namespace Rollpaint.Game.Ball;

/// <summary>The animation states of a character body: running, standing and dancing.</summary>
public sealed class ActionCtrl : Component
{
    public const string RunState = "Run";
    public const string IdleState = "Idle";
    public const string DanceState = "Dance";

    /// <summary>The body's animation player.</summary>
    public AnimationPlayer actor = null!;

    public void DoRun() => actor.Play(RunState);

    public void DoStop() => actor.Play(IdleState);

    public void DoWin() => actor.Play(DanceState);
}
