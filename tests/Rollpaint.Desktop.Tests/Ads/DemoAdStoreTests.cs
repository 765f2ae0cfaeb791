/*
 * Follows the coins earned through the store's video button, from the press to the saved progress.
 * Boot starts the game with or without the demo host, and VideoFromTheStore brings it to the
 * moment the video starts playing. The tests then step the clock around the video's length and
 * compare the coin text and the progress file with the expected amount.
 */
using Rollpaint.Desktop.Ads;
using Rollpaint.Desktop.Options;
using Rollpaint.Engine;
using Rollpaint.Game.Ads;
using Rollpaint.Game.Scene;

namespace Rollpaint.Desktop.Tests.Ads;

/// <summary>
/// The store's video button in the whole game as the executable boots it, with and without <c>--ads demo</c>,
/// on a fresh progress folder; the coins are read back from the progress file.
/// </summary>
[Collection("Static")]
public sealed class DemoAdStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("rp-demo-store-").FullName;
    private GameEngine? _engine;

    /// <summary>
    /// The static activity outlives the engine, so it is cleared here; the test without a host
    /// relies on finding it null.
    /// </summary>
    public void Dispose()
    {
        _engine?.Shutdown();
        HostPlayer.CurrentActivity = null;
        Directory.Delete(_dir, recursive: true);
    }

    private (GameEngine Engine, HeadlessRunner Runner) Boot(string? ads)
    {
        Log.ConsoleSink = false;
        _engine = GameBoot.Boot(new DesktopOptions { DataDir = _dir, Seed = 3, Headless = true, Ads = ads }).Engine;
        return (_engine, new HeadlessRunner(_engine));
    }

    /// <summary>
    /// Opens a new store on each call, so the value comes from the disk and not from the running
    /// game's memory.
    /// </summary>
    private int StoredCoins() => new FileKeyValueStore(Path.Combine(_dir, GameSession.StoreFileName)).GetInt("money");

    private static bool Shown(GameEngine engine, string name) => engine.Find(name) is { ActiveInHierarchy: true };

    /// <summary>Starts the demo game, waits for its ad services, opens the store and asks for the video.</summary>
    private (GameEngine Engine, HeadlessRunner Runner) VideoFromTheStore()
    {
        var (engine, runner) = Boot("demo");
        // Steps a quarter of a second past the delay, because the ad services must exist before
        // the video is requested.
        runner.Step(DemoAdHost.InitDelaySeconds + 0.25);
        Assert.NotNull(AdCtrl._currentActivity);
        engine.Ui.Press("StoreButton");
        // A frame runs between the two presses so that the store is open before its button is
        // pressed.
        runner.RunFrames(1);
        engine.Ui.Press("StoreVideoButton");
        runner.RunFrames(1);
        Assert.True(Shown(engine, "DemoVideo"), "the demo video plays");
        return (engine, runner);
    }

    [Fact]
    public void A_demo_video_that_runs_to_the_end_pays_1000_coins()
    {
        var (engine, runner) = VideoFromTheStore();

        // Stops about half a second short of the end, where nothing may be paid yet; the next step
        // of 0.75 goes about a quarter of a second past it.
        runner.Step(DemoAdHost.VideoSeconds - 0.5);
        Assert.Equal(0, StoredCoins());
        runner.Step(0.75);

        Assert.False(Shown(engine, "DemoVideo"));
        Assert.Equal(1000, StoredCoins());
        Assert.Equal("1000", engine.Find("CoinText")!.GetRequiredComponent<UiText>().Text);
    }

    [Fact]
    public void A_demo_video_closed_early_pays_nothing()
    {
        var (engine, runner) = VideoFromTheStore();

        runner.Step(1);
        engine.Ui.Press("DemoVideoCloseButton");
        // Runs for twice the video's length after closing, so a payment that was merely late would
        // be noticed.
        runner.Step(DemoAdHost.VideoSeconds * 2);

        Assert.False(Shown(engine, "DemoVideo"));
        Assert.Equal(0, StoredCoins());
        Assert.Equal("0", engine.Find("CoinText")!.GetRequiredComponent<UiText>().Text);
    }

    [Fact]
    public void Without_the_demo_host_there_is_no_host_and_the_video_button_pays_at_once()
    {
        var (engine, runner) = Boot(ads: null);
        runner.Step(2);
        Assert.Null(HostPlayer.CurrentActivity);
        Assert.Null(AdCtrl._currentActivity);
        Assert.Null(engine.Find("DemoAdOverlay"));

        engine.Ui.Press("StoreButton");
        runner.RunFrames(1);
        engine.Ui.Press("StoreVideoButton");

        // No frame runs after the press, so the coins must be paid and saved within the press
        // itself.
        Assert.Equal(1000, StoredCoins());
    }
}
