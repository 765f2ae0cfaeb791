using Rollpaint.Game.Scene.Builders;

namespace Rollpaint.Game.Scene;

/// <summary>
/// The game scene: every builder in scene order. Order matters, because creation callbacks run in scene
/// order when the roots go live (the board builder before the colour themes, the coin counter before the store).
/// </summary>
public static class GameScene
{
    public static void Build(SceneContext ctx)
    {
        WorldScene.Build(ctx);
        BoardScene.Build(ctx);
        BallScene.Build(ctx);
        ScreensScene.Build(ctx);
        SkinsScene.Build(ctx);
        AdsScene.Build(ctx);
        SettingsScene.Build(ctx);
        KeysScene.Build(ctx);
        DebugScene.Build(ctx);
    }
}
