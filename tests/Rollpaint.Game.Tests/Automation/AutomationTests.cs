/*
 * Runs whole automation scripts against a real game session without a window and checks the event
 * trace they leave. Play does the shared work: it opens the trace, starts the game with a fixed
 * seed, steps frames until the script finishes, and returns the trace text with the runner. Tests
 * then look at runner.Failure for the outcome and at the trace for what happened and in which
 * order.
 */
using Rollpaint.Engine;
using Rollpaint.Game.Automation;
using Rollpaint.Game.Scene;

namespace Rollpaint.Game.Tests.Automation;

[Collection("Static")]
public class AutomationTests
{
    /// <summary>
    /// Stands in for the window: a screenshot is refused with the reason "headless", which the
    /// runner is expected to repeat in its warning.
    /// </summary>
    private sealed class NoWindow : IScriptHost
    {
        public bool Quit { get; private set; }

        public bool TryScreenshot(string path, out string? reason)
        {
            reason = "headless";
            return false;
        }

        public void RequestQuit() => Quit = true;
    }

    /// <summary>Plays a script headless; with <paramref name="builtInLevels"/> the shipped levels are hidden, so the built-in grids are used.</summary>
    private static (string Trace, ScriptRunner Runner) Play(string script, bool builtInLevels = false)
    {
        Log.ConsoleSink = false;
        // A new, empty folder holds no level files, which is what makes the game fall back to its
        // built-in grids.
        var resources = builtInLevels ? Directory.CreateTempSubdirectory("rp-res").FullName : null;
        // Opened before the game starts, as the launcher does, so the start-up lines are traced too.
        var writer = new StringWriter();
        using var trace = new EventTrace(writer);
        var session = GameSession.Start(new GameSessionOptions { Seed = 7, ResourcesFolder = resources });
        var engine = session.Engine;
        trace.Engine = engine;
        var field = session.Scene.Get<IPlayfield>();
        var runner = new ScriptRunner(engine, ScriptParser.Parse(script), new NoWindow(), () => field);
        var runnerClock = new HeadlessRunner(engine);
        // The limit of 7,200 frames keeps a script that never finishes from hanging the test run.
        for (var frame = 0; frame < 60 * 120 && !runner.IsFinished; frame++)
        {
            // Commands are issued ahead of the frame, so the frame that follows already works on
            // their effects.
            runner.BeforeFrame();
            runnerClock.RunFrames(1);
        }
        // The store has to be written before the text is taken from the writer, or the saved
        // values would be missing from the returned trace.
        trace.WriteStore();
        return (writer.ToString(), runner);
    }

    [Fact]
    public void Solve_completes_level_one_and_the_trace_shows_it()
    {
        var (trace, runner) = Play("frames 2\nraise StartEvent\nsolve\nframes 2\n", builtInLevels: true);

        Assert.Null(runner.Failure);
        // Keeps what follows " event ", which is 7 characters long: a line ending in " event
        // ResultEvent 1" becomes "ResultEvent 1".
        var events = trace.Split('\n').Where(l => l.Contains(" event ")).Select(l => l[(l.IndexOf(" event ", StringComparison.Ordinal) + 7)..].TrimEnd('\r')).ToList();
        var paints = events.Where(e => e.StartsWith("PaintCellEvent ", StringComparison.Ordinal)).ToList();
        Assert.Equal(22, paints.Count);
        var result = events.IndexOf("ResultEvent 1");
        // Must be above zero, not just found, because the next check reads the entry before it.
        // That entry has to be the paint count reaching 22 of 22.
        Assert.True(result > 0, trace);
        Assert.Equal("PaintEvent 22 22", events[result - 1]);
        Assert.Equal(["AddLevelEvent 1", "ShowWinViewEvent"], events.Skip(result + 1).Take(2));
        Assert.Contains("store {", trace);
        // The stored level has moved on from 1 to 2, so the win was saved as well as announced.
        Assert.Contains("\"level\":2", trace);
    }

    [Theory]
    [InlineData("press NoSuchButton", "no object has that name")]
    [InlineData("press WinButton", "hidden")] // the win screen is not open
    [InlineData("frames 3\npress StoreCloseButton", "hidden")] // the store is closed
    public void A_failing_command_stops_the_script_naming_its_line_and_the_problem(string commands, string problem)
    {
        var (trace, runner) = Play("frames 1\n" + commands + "\nraise StartEvent\n", builtInLevels: true);

        var failure = Assert.IsType<ScriptException>(runner.Failure);
        Assert.Equal(1 + commands.Split('\n').Length, failure.Line);
        Assert.StartsWith($"script line {failure.Line}:", failure.Message);
        Assert.Contains(problem, failure.Message);
        Assert.Contains($"log Error {failure.Message}", trace);
        Assert.DoesNotContain(" event StartEvent", trace); // nothing after the failing line ran
    }

    [Fact]
    public void Host_commands_reach_the_ad_receiver_and_an_unknown_method_is_named()
    {
        // The unknown method comes last, after frames that let the two valid messages take effect.
        // It costs a warning but does not fail the script.
        var (trace, runner) = Play("host OnErrorBack some text\nhost VideoOverCallBack\nframes 2\nhost NoSuchMethod 1\nframes 2\n");

        Assert.Null(runner.Failure);
        Assert.Contains(" event ShowTipsEvent 广告拉取失败，请稍后重试！", trace);
        Assert.Contains(" log Info 返回成功", trace);
        Assert.Contains($" log Warning Host message NoSuchMethod: no component of '{ScriptRunner.HostReceiver}'", trace);
    }

    [Fact]
    public void A_screenshot_without_a_window_is_skipped_with_a_warning_and_the_script_goes_on()
    {
        var (trace, runner) = Play("screenshot shot.png\nraise MoveLevelEvent\n");

        Assert.Null(runner.Failure);
        Assert.Contains("log Warning screenshot shot.png skipped: headless", trace);
        Assert.Contains(" event MoveLevelEvent", trace);
    }
}
