/*
 * Puts the debug overlay, the screens and the ads objects on one engine and counts the
 * interstitial requests that reach a recording host. The constructor installs the host before
 * building the ads scene, then reports the ads as initialised; a test picks a speed in the
 * overlay, starts play and steps frames.
 */
using Rollpaint.Engine;
using Rollpaint.Game.Core;
using Rollpaint.Game.Scene;
using Rollpaint.Game.Scene.Builders;
using Rollpaint.Game.Tests.Ads;

namespace Rollpaint.Game.Tests.Debug;

/// <summary>The overlay's time buttons and the ads part of the scene on one engine: the level's interstitial timer follows the scale.</summary>
[Collection("Static")]
public sealed class DebugTimeScaleTests : IDisposable
{
    /// <summary>
    /// A label key, not a position: Open looks up the button text through it, as Label(72) does for
    /// the speed buttons' suffix.
    /// </summary>
    private const int TimePanel = 9;
    private readonly HostCallRecorder _host = new();
    private readonly OverlayScene _scene;

    public DebugTimeScaleTests()
    {
        GameStatics.Reset();
        _scene = new OverlayScene();
        HostPlayer.CurrentActivity = _host;
        var ctx = new SceneContext(_scene.Engine, new GameSessionOptions());
        ScreensScene.Build(ctx);
        AdsScene.Build(ctx);
        _scene.Engine.AddRoot(ctx.World);
        _scene.Engine.AddRoot(ctx.Canvas);
        _scene.Engine.HostMessages.Send(AdsScene.ReceiverName, "AdInitCallBack", "");
        _scene.Frame(2);
    }

    public void Dispose()
    {
        _scene.Dispose();
        GameStatics.Reset();
    }

    private int Interstitials => _host.Methods.Count(m => m == "showNativeInterAd222");

    [Theory]
    [InlineData("0.5 ", 0.5f)]
    [InlineData("2 ", 2f)]
    [InlineData("10 ", 10f)]
    public void The_interstitial_comes_after_ten_seconds_of_scaled_play(string button, float scale)
    {
        _scene.Open(TimePanel);
        _scene.Click(button + _scene.Label(72));
        Assert.Equal(scale, _scene.Engine.Time.TimeScale);

        EventManager.DispatchEvent("StartEvent");
        // Converts ten scaled seconds into real frames at 60 a second: 1200 at 0.5, 300 at 2 and
        // 60 at 10. The checks fall three frames before and three after, leaving room for
        // rounding.
        var due = (int)MathF.Round(10f / scale / OverlayScene.FrameSeconds);
        _scene.Frame(due - 3);
        Assert.Equal(0, Interstitials);
        _scene.Frame(6);
        Assert.Equal(1, Interstitials);
    }
}
