using Rollpaint.Engine;
using Rollpaint.Game.Level;
using Rollpaint.Game.Scene.Builders;
using Rollpaint.Game.Skins;

namespace Rollpaint.Desktop.Tests;

/// <summary>
/// A script's <c>pad</c> presses, through the gamepad's own path, in headless runs of the executable's
/// launcher: a level played with the pad alone, and what B, Start and the shoulders do.
/// </summary>
[Collection("Static")]
public sealed class PadScriptTests : IDisposable
{
    private readonly Runs.LauncherRun _launcher = new("rp-pad-");

    public void Dispose() => _launcher.Dispose();

    private (int Code, string Error, List<string> Trace) Run(string script)
    {
        var (code, error, traceFile) = _launcher.Run(script);
        return (code, error, File.ReadAllLines(traceFile).ToList());
    }

    private bool Shown(string name) => _launcher.Engine!.Find(name) is { ActiveInHierarchy: true };

    [Fact]
    public void The_first_level_is_started_swiped_through_and_its_reward_taken_with_the_pad_alone()
    {
        var asset = ResourceStore.Default().Load("LevelData/1")!;
        var map = Json.ParseObject(asset.Text);
        var level = new LevelInfoData((string)map["info"]!, (int)(long)map["h"]!);
        var moves = LevelSolver.Solve(level.outArr, level.w, level.h, out _)!;
        // A starts, A again closes the trial offer (its main button); the d-pad swipes; A takes the reward.
        var script = "pad A\nframes 2\npad a\nframes 2\n" + string.Concat(moves.Select(m => $"pad {m}\nwait 1.5\n")) + "wait 1\npad A\nwait 2.5\n";

        var (code, error, trace) = Run(script);

        Assert.True(code == 0, error);
        Assert.Contains(trace, l => l.EndsWith(" event StartEvent", StringComparison.Ordinal));
        Assert.Contains(trace, l => l.EndsWith(" event ResultEvent 1", StringComparison.Ordinal));
        Assert.Contains(trace, l => l.EndsWith(" event MoneyChgEvent 30", StringComparison.Ordinal));
        Assert.Contains("\"level\":2", trace[^1]);
    }

    [Theory]
    [InlineData("pad Start\nframes 2\n", "quit question open", 0)]
    [InlineData("pad Start\nframes 2\npad A\nframes 2\n", "playing", 0)]      // the focus starts on keep playing
    [InlineData("pad Start\nframes 2\npad B\nframes 2\n", "quit", 0)]         // B is Escape: a second one quits
    [InlineData("press StoreButton\nwait 1\npad RightShoulder\nframes 2\n", "store open", 2)] // the store opens on page 1
    [InlineData("press StoreButton\nwait 1\npad RightShoulder\nframes 2\npad LeftShoulder\nframes 2\n", "store open", 1)]
    [InlineData("press StoreButton\nwait 1\npad B\nframes 2\n", "playing", 1)]
    [InlineData("pad RightShoulder\nframes 2\npad B\nframes 2\n", "quit question open", 0)] // no store to page: B asks
    /// <param name="page">The store's page at the end; 0 for a store never opened.</param>
    public void Start_asks_before_quitting_b_goes_back_and_the_shoulders_page_the_store(string script, string state, int page)
    {
        var (code, error, trace) = Run(script + "frames 2\n");

        Assert.True(code == 0, error);
        Assert.Equal(state == "quit", trace.Any(l => l.EndsWith(" log Info Quit", StringComparison.Ordinal)));
        Assert.Equal(state is "quit question open" or "quit", Shown(KeysScene.QuitViewName));
        Assert.Equal(state == "store open", Shown(SkinsScene.StoreViewName));
        if (state == "quit question open") Assert.True(Shown("QuitCancelFocus") && !Shown("QuitConfirmFocus"), "the focus ring is round keep playing");
        var pager = _launcher.Engine!.AllObjects().SelectMany(o => o.Components.OfType<PageShowCtrl>()).Single();
        Assert.Equal(page, pager.nowPage);
    }

    [Fact]
    public void While_the_quit_question_is_open_the_directions_of_pad_and_keys_move_its_focus_and_roll_nothing()
    {
        // Left puts the focus on quit, Right back on keep playing; up and down have nothing to move.
        var (code, error, trace) = Run("pad A\nframes 2\npad A\nframes 2\npad Start\nframes 2\n" +
                                       "pad Left\nwait 1\npad Up\nwait 1\nkey Down\nwait 1\nkey Right\nwait 1\npad A\nframes 2\n");

        Assert.True(code == 0, error);
        Assert.Contains(trace, l => l.EndsWith(" event StartEvent", StringComparison.Ordinal));
        Assert.False(Shown(KeysScene.QuitViewName), "A on keep playing closed the question");
        Assert.DoesNotContain(trace, l => l.EndsWith(" log Info Quit", StringComparison.Ordinal));
        // Only the start cell, painted as the board was laid.
        Assert.Single(trace, l => l.Contains(" event PaintCellEvent ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shoulders_page_the_level_map_and_b_closes_it()
    {
        var (code, error, _) = Run("press LevelsButton\nwait 1\npad RightShoulder\nframes 2\n");
        var map = _launcher.Engine!.AllObjects().SelectMany(o => o.Components.OfType<Rollpaint.Game.Screens.LevelMapCtrl>()).Single();

        Assert.True(code == 0, error);
        Assert.StartsWith("2 / ", map.pageText!.Text);

        Run("press LevelsButton\nwait 1\npad B\nframes 2\n");
        Assert.False(Shown(ScreensScene.LevelsViewName));
    }

    [Theory]
    [InlineData("pad X", "line 1")]
    [InlineData("pad", "line 1")]
    [InlineData("frames 1\npad 1", "line 2")]
    public void A_name_that_is_no_pad_button_stops_the_script_before_it_runs(string script, string line)
    {
        var (code, error, _) = _launcher.Run(script);

        Assert.Equal(1, code);
        Assert.Contains(line, error);
        Assert.Contains("LeftShoulder", error);
    }
}
