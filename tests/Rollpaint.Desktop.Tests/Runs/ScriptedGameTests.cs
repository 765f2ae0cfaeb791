using System.Globalization;
using Rollpaint.Desktop.App;
using Rollpaint.Desktop.Options;
using Rollpaint.Engine;
using Rollpaint.Game.Core;
using Rollpaint.Game.Scene;
using Rollpaint.Game.Scene.Builders;

namespace Rollpaint.Desktop.Tests.Runs;

/// <summary>
/// The whole game run headless by the executable's launcher, as a player's bug report would: a script file,
/// a trace file and a fresh progress folder. Checks read the trace and the scene the run ends on.
/// </summary>
[Collection("Static")]
public sealed class ScriptedGameTests : IDisposable
{
    private readonly Runs.LauncherRun _launcher = new("rp-scripted-");

    public void Dispose() => _launcher.Dispose();

    /// <summary>One traced line: its time stamp, then "event Name args", "log Kind text" or "store {...}".</summary>
    private sealed record Line(double Time, string Text);

    private List<Line> Run(string script)
    {
        var (code, error, traceFile) = _launcher.Run(script, "data");
        Assert.True(code == 0, error);
        return File.ReadAllLines(traceFile).Select(l =>
        {
            var space = l.IndexOf(' ');
            return space > 0 && double.TryParse(l[..space], NumberStyles.Float, CultureInfo.InvariantCulture, out var t)
                ? new Line(t, l[(space + 1)..])
                : new Line(-1, l);
        }).ToList();
    }

    private static List<Line> Events(IEnumerable<Line> lines) =>
        lines.Where(l => l.Text.StartsWith("event ", StringComparison.Ordinal)).Select(l => l with { Text = l.Text[6..] }).ToList();

    private static IEnumerable<string> InfoLogs(IEnumerable<Line> lines) =>
        lines.Where(l => l.Text.StartsWith("log Info ", StringComparison.Ordinal)).Select(l => l.Text[9..]);

    private static string StoreLine(IEnumerable<Line> lines) => lines.Single(l => l.Text.StartsWith("store ", StringComparison.Ordinal)).Text;

    private bool Shown(string name) => _launcher.Engine!.Find(name) is { ActiveInHierarchy: true };

    /// <summary>A level from the main panel: start, refuse the trial skin, paint the board, wait for the result.</summary>
    private const string PlayLevel = "press StartButton\npress TrialCloseButton\nsolve\nwait 1\n";

    /// <summary>Leaves the win screen with <paramref name="button"/> and lets the transition end.</summary>
    private static string Leave(string button = "WinButton") => $"press {button}\nwait 2.5\n";

    [Theory]
    [InlineData("WinButton", 30)]
    [InlineData("WinVideoButton", 90)]
    public void A_won_level_pays_on_leaving_the_win_screen_and_the_transition_brings_the_next_board_and_the_main_panel(
        string button, int coins)
    {
        var lines = Run(PlayLevel + Leave(button));
        var events = Events(lines);

        var win = events.FindIndex(e => e.Text == "ShowWinViewEvent");
        var paid = events.FindIndex(e => e.Text == $"MoneyChgEvent {coins}");
        Assert.True(win >= 0 && paid > win, string.Join('\n', events.Select(e => e.Text)));
        Assert.Single(events, e => e.Text.StartsWith("MoneyChgEvent", StringComparison.Ordinal));
        var moved = events.Single(e => e.Text == "MoveLevelEvent");
        Assert.Equal(events[paid].Time, moved.Time);
        Assert.Equal(["ResetEvent", "ShowMainEvent", "MoveOverEvent"],
            events.Where(e => e.Time > moved.Time && e.Text is "ResetEvent" or "ShowMainEvent" or "MoveOverEvent").Select(e => e.Text));

        var store = StoreLine(lines);
        Assert.Contains($"\"money\":{coins}", store);
        Assert.Contains("\"level\":2", store);
        Assert.True(Shown("MainPanel"));
        Assert.False(Shown("WinView"));
        Assert.Equal(2, StateData.gameLev);
        Assert.Equal("第2关", _launcher.Engine!.Find(BoardScene.TitleName)!.GetRequiredComponent<UiText>().Text);
    }

    [Fact]
    public void Three_levels_from_the_start_button_and_the_chest_view_after_the_third_win()
    {
        var chests = "press ChestCell0\npress ChestAddButton\npress ChestCell1\nframes 1\npress ChestCloseButton\nframes 1\n";
        var lines = Run(PlayLevel + Leave() + PlayLevel + Leave() + PlayLevel + chests + Leave());
        var events = Events(lines);

        // Every start passed through the trial view, which started play when it was closed.
        Assert.Equal(3, events.Count(e => e.Text == "ModelViewShowEvent"));
        Assert.Equal(3, events.Count(e => e.Text == "StartEvent"));
        Assert.Equal(["ShowWinViewEvent", "ShowWinViewEvent", "OpenBoxViewEvent", "ShowWinViewEvent"],
            events.Where(e => e.Text is "ShowWinViewEvent" or "OpenBoxViewEvent").Select(e => e.Text));

        // The third win counted level 4: one free opening, three more for the video (granted at once without a host).
        Assert.Equal(["1剩余：1", "2剩余：0", "3剩余：3", "2剩余：2"], InfoLogs(lines).Where(l => l.Contains("剩余：")));
        var chestEvents = events.SkipWhile(e => e.Text != "OpenBoxViewEvent").TakeWhile(e => e.Text != "ShowWinViewEvent")
            .Where(e => e.Text.StartsWith("OpenBoxEvent", StringComparison.Ordinal) || e.Text.StartsWith("MoneyChgEvent ", StringComparison.Ordinal))
            .Select(e => e.Text).ToList();
        Assert.Equal(4, chestEvents.Count);
        for (var i = 0; i < 2; i++)
        {
            Assert.Equal($"OpenBoxEvent {i}", chestEvents[2 * i]);
            Assert.InRange(int.Parse(chestEvents[2 * i + 1].Split(' ')[1], CultureInfo.InvariantCulture), 1, 49);
        }

        Assert.Contains("\"level\":4", StoreLine(lines));
        Assert.True(Shown("MainPanel"));
        Assert.Equal("第4关", _launcher.Engine!.Find(BoardScene.TitleName)!.GetRequiredComponent<UiText>().Text);
    }
}
