using Rollpaint.Desktop.App;
using Rollpaint.Desktop.Options;
using Rollpaint.Engine;
using Rollpaint.Game.Scene;
using Rollpaint.Game.Scene.Builders;

namespace Rollpaint.Desktop.Tests;

/// <summary>
/// The game's keys, pressed by a script's <c>key</c> through the window's key path, in headless runs of the
/// executable's launcher: Escape closes the dialog on top or asks before quitting, Enter presses the main button.
/// </summary>
[Collection("Static")]
public sealed class KeyScriptTests : IDisposable
{
    private readonly Runs.LauncherRun _launcher = new("rp-keys-");

    public void Dispose() => _launcher.Dispose();

    /// <summary>Runs the script headless on a fresh folder: the exit code, the error text and the trace's lines without times.</summary>
    private (int Code, string Error, List<string> Trace) Run(string script, string name = "run")
    {
        var (code, error, traceFile) = _launcher.Run(script, name);
        var trace = File.ReadAllLines(traceFile)
            .Select(l => l.StartsWith("store ", StringComparison.Ordinal) ? l : l[(l.IndexOf(' ') + 1)..]).ToList();
        return (code, error, trace);
    }

    private bool Shown(string name) => _launcher.Engine!.Find(name) is { ActiveInHierarchy: true };

    [Fact]
    public void Escape_closes_the_store_and_the_game_goes_on()
    {
        var (code, error, trace) = Run("press StoreButton\nwait 1\nkey Escape\nframes 2\npress StartButton\nframes 2\n");

        Assert.True(code == 0, error);
        Assert.False(Shown(SkinsScene.StoreViewName));
        Assert.False(Shown(KeysScene.QuitViewName), "closing a dialog does not ask to quit");
        Assert.Contains("event ModelViewShowEvent", trace); // the start button answered after the store closed
        Assert.True(Shown(SkinsScene.TrialViewName));
    }

    [Theory]
    [InlineData("key Escape")]
    [InlineData("key Left\nkey Enter")] // the focus moved from keep playing to quit
    [InlineData("key Tab\nframes 1\nkey Space")]
    [InlineData("press QuitConfirmButton")]
    public void Escape_with_no_dialog_asks_and_a_second_escape_or_the_confirm_quits_with_the_progress_stored(string confirm)
    {
        const string play = "press StartButton\npress TrialCloseButton\nsolve\nwait 1\npress WinButton\nwait 2.5\n";
        var (code, error, trace) = Run(play + $"key Escape\nframes 2\n{confirm}\nframes 2\npress StartButton\nwait 5\n");

        Assert.True(code == 0, error);
        Assert.True(Shown(KeysScene.QuitViewName), "the quit dialog stays up until the loop ends");
        Assert.Contains("log Info Quit", trace);
        // The run ended at the confirmation: the start button pressed after it never answered.
        Assert.Single(trace, l => l == "event ModelViewShowEvent");
        var store = Assert.Single(trace, l => l.StartsWith("store ", StringComparison.Ordinal));
        Assert.Contains("\"level\":2", store);
        Assert.Contains("\"money\":30", store);
    }

    [Theory]
    [InlineData("press QuitCancelButton")]
    [InlineData("key Enter")] // the focus starts on keep playing
    [InlineData("key Space")]
    [InlineData("key Left\nkey Right\nkey Enter")]
    public void Cancel_or_enter_in_the_quit_dialog_leaves_the_game_running(string cancel)
    {
        var (code, error, trace) = Run($"key Escape\nframes 2\n{cancel}\nframes 2\nkey Enter\nframes 2\n");

        Assert.True(code == 0, error);
        Assert.False(Shown(KeysScene.QuitViewName));
        Assert.DoesNotContain("log Info Quit", trace);
        Assert.Contains("event ModelViewShowEvent", trace);
    }

    [Fact]
    public void Enter_and_space_on_the_start_screen_start_the_level_as_the_start_button_does()
    {
        static List<string> Events(List<string> trace) => trace.Where(l => l.StartsWith("event ", StringComparison.Ordinal)).ToList();
        const string after = "frames 2\nkey Space\nframes 2\nsolve\nwait 1\nkey Enter\nwait 2.5\n";
        // The board's first paint comes first in both runs: a key acts in the frame's input phase, after physics.
        var pressed = Run("frames 2\npress StartButton\n" + after.Replace("key Space", "press TrialCloseButton").Replace("key Enter", "press WinButton"), "pressed");
        var keyed = Run("frames 2\nkey Enter\n" + after, "keyed");

        Assert.True(pressed.Code == 0, pressed.Error);
        Assert.True(keyed.Code == 0, keyed.Error);
        Assert.Contains("event StartEvent", keyed.Trace);
        Assert.Contains("event MoneyChgEvent 30", keyed.Trace);
        Assert.Equal(Events(pressed.Trace), Events(keyed.Trace));
        Assert.Equal(pressed.Trace[^1], keyed.Trace[^1]);
    }

    [Fact]
    public void An_unknown_key_name_stops_the_script_naming_its_line()
    {
        var (code, error, _) = Run("frames 1\nkey Foo\n");

        Assert.Equal(1, code);
        Assert.Contains("line 2", error);
        Assert.Contains("'Foo' is not a key name", error);
    }
}
