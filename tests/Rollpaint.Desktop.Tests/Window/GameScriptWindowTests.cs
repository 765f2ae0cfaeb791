using Rollpaint.Desktop.App;
using Rollpaint.Desktop.Options;
namespace Rollpaint.Desktop.Tests.Window;

/// <summary>
/// One automation script run by the executable's launcher twice, in a window (its own, closed at the end)
/// and headless: the game must tell the same story either way.
/// </summary>
[Collection("Window")]
public sealed class GameScriptWindowTests : IDisposable
{
    // It waits for the board to settle first: frames in a window take real time, so an early command could
    // land before or after the start-up's own events.
    private const string Script = "wait 0.5\nraise StartEvent\nsolve\nframes 5\nquit\n";
    private readonly string _dir = Directory.CreateTempSubdirectory("rp-script-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void A_script_gives_the_same_events_in_a_window_as_headless()
    {
        var headless = Run(headless: true);
        var window = Run(headless: false);

        Assert.Contains(headless, line => line.StartsWith("event PaintCellEvent", StringComparison.Ordinal));
        Assert.Contains("event ResultEvent 1", headless);
        Assert.Equal(headless, window);
        var store = Assert.Single(window, line => line.StartsWith("store ", StringComparison.Ordinal));
        Assert.Contains("\"level\":2", store);
    }

    /// <summary>The run's event and store lines, without their times.</summary>
    private List<string> Run(bool headless)
    {
        var data = Path.Combine(_dir, headless ? "headless" : "window");
        var script = Path.Combine(_dir, "play.txt");
        File.WriteAllText(script, Script);
        var output = new StringWriter();
        var error = new StringWriter();
        // A frame limit, so a script that never ends fails the test instead of hanging it.
        var options = new DesktopOptions { DataDir = data, Headless = headless, Script = script, Seed = 11, Frames = 1200 };
        var code = DesktopLauncher.Run(options, GameBoot.Boot, output, error, Environment.GetEnvironmentVariable);
        Assert.True(code == 0, $"{(headless ? "headless" : "window")} run failed ({code}): {error}");
        return output.ToString().Split('\n', StringSplitOptions.TrimEntries)
            .Select(line => line.StartsWith("store ", StringComparison.Ordinal) ? line : WithoutTime(line))
            .Where(line => line.StartsWith("event ", StringComparison.Ordinal) || line.StartsWith("store ", StringComparison.Ordinal))
            .ToList();
    }

    private static string WithoutTime(string line)
    {
        var space = line.IndexOf(' ');
        return space < 0 ? line : line[(space + 1)..];
    }
}
