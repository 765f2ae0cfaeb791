using Rollpaint.Engine;
using Rollpaint.Game.Debug;

namespace Rollpaint.Game.Scene.Builders;

/// <summary>The debug overlay: one object beside the game, independent of it.</summary>
public static class DebugScene
{
    public static void Build(SceneContext ctx)
    {
        var overlay = new SceneObject("DebugController", ctx.World).AddComponent(new DebugController
        {
            language = ctx.Texts.Language,
        });
        if (ctx.Options.DebugOverlay is { } on) overlay.AllowDebugging = on;
        ctx.Register(overlay);
    }
}
