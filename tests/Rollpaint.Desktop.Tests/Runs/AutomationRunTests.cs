using System.Text.RegularExpressions;
using Rollpaint.Desktop.Tests.Window;

namespace Rollpaint.Desktop.Tests.Runs;

/// <summary>
/// The executable running a script through the whole first level: start, trial view closed, the solver's
/// swipes, the win screen's plain reward and the transition, traced to a file.
/// </summary>
[Collection("Window")] // the window run shares the display with the other window tests
public partial class AutomationRunTests
{
    private const string Script = """
        press StartButton
        frames 5
        press TrialCloseButton
        solve
        frames 10
        press WinButton
        wait 3
        quit
        """;

    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>Lines a window run logs about its own devices; a headless run has none of them.</summary>
    // What only a window says: its font, its sound device, its start-up and memory diagnostics, its renderer.
    private static readonly string[] WindowDeviceLines =
        ["log Info UI font: ", "log Warning No audio device is available", "log Info First frame drawn ", "log Info Resident memory after ",
        "log Info Renderer "];

    [GeneratedRegex(@"^\d+\.\d{3} (event|log) ")]
    private static partial Regex StampedLine();

    [Fact]
    public void A_headless_script_completes_level_one_and_its_trace_shows_the_level_in_order()
    {
        using var game = new GameProcess();
        var (code, _, error) = game.Run(Limit, "--headless", "--seed", "5", "--script", game.WriteScript(Script), "--trace", game.TracePath);
        Assert.True(code == 0, error);

        var raw = File.ReadAllLines(game.TracePath);
        Assert.All(raw[..^1], l => Assert.Matches(StampedLine(), l));
        Assert.StartsWith("store {", raw[^1]);
        Assert.Contains("\"level\":2", raw[^1]);
        Assert.Contains("\"money\":30", raw[^1]);

        var events = GameProcess.Events(game.TraceLines());
        // The start cell is painted under the resting ball before play; every swipe then paints cell by cell.
        var (done, total) = Counts(events.TakeWhile(e => e != "StartEvent").Last(e => e.StartsWith("PaintEvent ", StringComparison.Ordinal)));
        var play = events.SkipWhile(e => e != "StartEvent").Skip(1).ToList();
        var paints = play.TakeWhile(e => e != "ResultEvent 1").ToList();
        Assert.Equal(
            Enumerable.Range(done + 1, total - done).SelectMany(k => new[] { "PaintCellEvent", $"PaintEvent {k} {total}" }),
            paints.Select(e => e.StartsWith("PaintCellEvent ", StringComparison.Ordinal) ? "PaintCellEvent" : e));
        Assert.Equal(
            ["ResultEvent 1", "AddLevelEvent 1", "ShowWinViewEvent", "MoneyChgEvent 30", "MoneyChgOverEvent 30", "MoveLevelEvent"],
            play.Skip(paints.Count).Take(6));
        var transition = play.Where(e => e is "ResetEvent" or "ShowMainEvent" or "MoveOverEvent");
        Assert.Equal(["ResetEvent", "ShowMainEvent", "MoveOverEvent"], transition);
    }

    [WindowFact]
    public void The_same_script_in_a_window_gives_the_same_trace_apart_from_times()
    {
        using var headless = new GameProcess();
        using var window = new GameProcess();
        var run = headless.Run(Limit, "--headless", "--seed", "5", "--script", headless.WriteScript(Script), "--trace", headless.TracePath);
        Assert.True(run.Code == 0, run.Error);
        run = window.Run(Limit, "--seed", "5", "--script", window.WriteScript(Script), "--trace", window.TracePath);
        Assert.True(run.Code == 0, run.Error);
        // Without a sound card the audio library is not asked to open one, so it prints none of its errors.
        Assert.DoesNotContain("ALSA lib", run.Error);

        var expected = headless.TraceLines();
        var shown = window.TraceLines();
        Assert.Contains(expected, l => l.StartsWith("event MoveOverEvent", StringComparison.Ordinal));
        Assert.Equal(expected, shown.Where(l => !WindowDeviceLines.Any(l.StartsWith)));
        // A machine without sound says so once and plays on silently.
        Assert.InRange(shown.Count(l => l.StartsWith(WindowDeviceLines[1], StringComparison.Ordinal)), 0, 1);
    }

    private static (int Done, int Total) Counts(string paintEvent)
    {
        var parts = paintEvent.Split(' ');
        return (int.Parse(parts[1]), int.Parse(parts[2]));
    }
}
