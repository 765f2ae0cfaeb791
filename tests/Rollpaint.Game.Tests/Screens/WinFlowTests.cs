/*
 * Plays one level from the start press to the next board, with the world, board, ball and screens
 * scenes built into a headless engine. The test wires the engine by hand, then a script solves the
 * board frame by frame until the win screen is up. Pressing the win button must pay the coins,
 * write them to the store file and raise the level-change events in order. Event names are
 * collected through the static EventManager.Trace, so static state is reset before and after the
 * run.
 */
using Rollpaint.Engine;
using Rollpaint.Game.Automation;
using Rollpaint.Game.Ball;
using Rollpaint.Game.Core;
using Rollpaint.Game.Level;
using Rollpaint.Game.Scene;
using Rollpaint.Game.Scene.Builders;
using Rollpaint.Game.Screens;

namespace Rollpaint.Game.Tests.Screens;

/// <summary>A level played to its end on the real board, ball and screens, with the progress in a data folder.</summary>
[Collection("Static")]
public sealed class WinFlowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so these folders are fresh: no earlier progress is
    /// loaded, and the empty resource folder holds no level files.
    /// </summary>
    private readonly string _dataDir = Directory.CreateTempSubdirectory("rp-screens").FullName;
    private readonly string _noLevels = Directory.CreateTempSubdirectory("rp-res").FullName;

    public void Dispose()
    {
        GameStatics.Reset();
        Directory.Delete(_dataDir, recursive: true);
        Directory.Delete(_noLevels, recursive: true);
    }

    /// <summary>
    /// The script runner needs a host; this one refuses screenshots with a reason and ignores a
    /// quit request, since there is no window.
    /// </summary>
    private sealed class NoWindow : IScriptHost
    {
        public bool TryScreenshot(string path, out string? reason)
        {
            reason = "headless";
            return false;
        }

        public void RequestQuit()
        {
        }
    }

    [Fact]
    public void A_won_level_opens_the_win_screen_whose_reward_brings_the_next_board_and_the_main_panel()
    {
        Log.ConsoleSink = false;
        GameStatics.Reset();
        var events = new List<string>();
        EventManager.Trace = (name, _) => events.Add(name);
        // The shipped levels are left out, so level 1 is the small built-in grid.
        var engine = new GameEngine
        {
            Store = new FileKeyValueStore(Path.Combine(_dataDir, GameSession.StoreFileName)),
            Resources = new ResourceStore(_noLevels),
            Random = new GameRandom(7),
        };
        var ctx = new SceneContext(engine, new GameSessionOptions { DataDir = _dataDir });
        WorldScene.Build(ctx);
        BoardScene.Build(ctx);
        BallScene.Build(ctx);
        ScreensScene.Build(ctx);
        engine.AddRoot(ctx.World);
        engine.AddRoot(ctx.Canvas);
        var clock = new HeadlessRunner(engine);
        // These frames let the scene start up before the first button press.
        clock.RunFrames(2);

        engine.Ui.Press("StartButton");
        Assert.False(engine.Find("MainPanel")!.ActiveSelf);
        // The skin trial offer answers the start press with "StartEvent".
        EventManager.DispatchEvent("StartEvent");
        Assert.True(engine.Find("PlayerGuide")!.ActiveSelf);

        var field = ctx.Get<IPlayfield>();
        var solve = new ScriptRunner(engine, ScriptParser.Parse("solve\nframes 2\n"), new NoWindow(), () => field);
        // The script advances before each engine frame. The cap of 60 * 60 = 3600 frames keeps a
        // solve that never finishes from hanging the test.
        for (var frame = 0; frame < 60 * 60 && !solve.IsFinished; frame++)
        {
            solve.BeforeFrame();
            clock.RunFrames(1);
        }
        Assert.Null(solve.Failure);
        Assert.True(engine.Find("WinView")!.ActiveInHierarchy);
        Assert.False(engine.Find("PlayerGuide")!.ActiveSelf);
        Assert.Equal(1f, engine.Find("ProgressBar")!.GetComponentInChildren<ProCtrl>()!._img!.FillAmount);

        // Clearing the same list that Trace fills leaves only what the reward press raises; the
        // list then goes on filling for the checks on the board change.
        events.Clear();
        engine.Ui.Press("WinButton");
        Assert.Equal(["MoneyChgEvent", "MoneyChgOverEvent", "MoveLevelEvent"], events);
        // A second store opened on the same file reads the 30 coins from disk, so the engine's
        // memory alone cannot satisfy this.
        Assert.Equal(30, new FileKeyValueStore(Path.Combine(_dataDir, GameSession.StoreFileName)).GetInt("money"));
        Assert.Equal("30", engine.Find("CoinText")!.GetRequiredComponent<UiText>().Text);

        Assert.True(clock.RunUntil(() => events.Contains("MoveOverEvent"), 10));
        // By the time MoveOverEvent arrives, each of the two must have been raised exactly once,
        // the reset first; other events are filtered out.
        Assert.Equal(["ResetEvent", "ShowMainEvent"], events.Where(e => e is "ResetEvent" or "ShowMainEvent"));
        Assert.True(engine.Find("MainPanel")!.ActiveInHierarchy);
        Assert.False(engine.Find("WinView")!.ActiveSelf);
        Assert.Equal(2, StateData.gameLev);
        // The new board emptied the bar; only the start cell under the ball is painted again.
        Assert.InRange(engine.Find("ProgressBar")!.GetComponentInChildren<ProCtrl>()!._img!.FillAmount, 0f, 0.1f);
    }
}
