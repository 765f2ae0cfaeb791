using Rollpaint.Engine;

namespace Rollpaint.Game.Screens;

/// <summary>The pointing hand beside the start button: plays its "point" state.</summary>
public sealed class StartGuideCtrl : Component
{
    public AnimationPlayer? pointActor;

    protected override void OnStart() => pointActor?.Play("point");
}
