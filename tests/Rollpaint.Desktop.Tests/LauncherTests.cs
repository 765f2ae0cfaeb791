using System.Diagnostics;
using Rollpaint.Desktop.App;
using Rollpaint.Desktop.Options;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Tests;

[Collection("Static")] // scripts raise game events through the static event bus and trace the static log
public class LauncherTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each starts with its own
    /// empty data folder.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("rp-run-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Hides both the X11 and the Wayland variable, since either could make a developer's machine
    /// look as if it had a display; other names pass through to the real environment.
    /// </summary>
    private static string? NoDisplay(string name) => name is "DISPLAY" or "WAYLAND_DISPLAY" ? null : Environment.GetEnvironmentVariable(name);

    /// <summary>
    /// Leaving both script and frames null gives a headless run with no end, which the last test
    /// does on purpose.
    /// </summary>
    private DesktopOptions Options(bool headless, string? script = null, int? frames = null) =>
        new() { DataDir = _dir, Headless = headless, Script = script, Frames = frames };

    [Fact]
    public void Without_a_display_a_window_run_explains_and_exits_with_2()
    {
        var error = new StringWriter();
        // Booting would throw, so getting 2 also shows that the display is checked before the game
        // starts.
        var code = DesktopLauncher.Run(Options(headless: false), _ => throw new InvalidOperationException("must not boot"),
            new StringWriter(), error, NoDisplay);
        Assert.Equal(2, code);
        Assert.Contains("xvfb-run", error.ToString());
        Assert.Contains("--headless", error.ToString());
    }

    [Fact]
    public void The_executable_itself_exits_with_2_without_a_display()
    {
        // The executable's dll must lie beside the test assembly, and dotnet must be on the path.
        var dll = Path.Combine(AppContext.BaseDirectory, "Rollpaint.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(_dir);
        // The start info holds its own copy of the environment, so removing the variables affects
        // the child and not the other tests.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        // The error text is read before waiting, because a child blocked on a full error pipe
        // would never exit.
        var stderr = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(30_000));
        Assert.Equal(2, process.ExitCode);
        Assert.Contains("xvfb-run", stderr);
    }

    [Fact]
    public void Headless_runs_the_given_frames_without_a_display()
    {
        var scene = new TestScene();
        var output = new StringWriter();
        var code = DesktopLauncher.Run(Options(headless: true, frames: 30), scene.Boot, output, new StringWriter(), NoDisplay);
        Assert.Equal(0, code);
        Assert.Equal(30, scene.Engine.Time.FrameCount);
        Assert.Contains("headless: 30 frames", output.ToString());
    }

    [Fact]
    public void Headless_script_presses_buttons_and_swipes_through_the_finger_path()
    {
        var script = Path.Combine(_dir, "play.txt");
        // The wait leaves frames for the swipe's moves to arrive, and quit ends the run, so no
        // frame limit is needed.
        File.WriteAllText(script, "press Go\nswipe right\nwait 0.5\nquit\n");
        var scene = new TestScene();
        var output = new StringWriter();
        var code = DesktopLauncher.Run(Options(headless: true, script: script), scene.Boot, output, new StringWriter(), NoDisplay);
        Assert.Equal(0, code);
        Assert.Equal(1, scene.Clicks);
        Assert.Equal(1, scene.FingerDowns);
        // The distance arrives in pieces, one delta at a time, so the sum is compared to three
        // decimals only.
        Assert.Equal(60, scene.ScaledDeltas.Sum(d => d.X), 3); // 60 scaled units to the right
        Assert.Contains("store ", output.ToString()); // the trace ends with the store
    }

    /// <summary>
    /// The first script is well formed and fails only when no button called Missing is found; the
    /// second holds a command that does not exist. Both must end in 1 with the culprit named.
    /// </summary>
    [Theory]
    [InlineData("press Missing\n", "Missing")]
    [InlineData("jump 3\n", "jump")]
    public void A_failing_script_names_the_problem_and_exits_with_1(string text, string named)
    {
        var script = Path.Combine(_dir, "bad.txt");
        File.WriteAllText(script, text);
        var error = new StringWriter();
        // The sink is static state shared with other tests: off during the expected failure, on
        // again afterwards.
        Log.ConsoleSink = false;
        var code = DesktopLauncher.Run(Options(headless: true, script: script), new TestScene().Boot, new StringWriter(), error, NoDisplay);
        Log.ConsoleSink = true;
        Assert.Equal(1, code);
        Assert.Contains(named, error.ToString());
    }

    [Theory]
    [InlineData("jump 3\n", "script line 1: unknown command 'jump'")]
    [InlineData("frames 5\nswipe sideways\n", "script line 2:")]
    [InlineData("frames 5\nquit\nwait -1\n", "script line 3:")]
    public void A_bad_script_is_refused_before_the_game_starts_and_writes_nothing(string text, string named)
    {
        var script = Path.Combine(_dir, "bad.txt");
        File.WriteAllText(script, text);
        // Neither the data folder nor the trace's folder exists yet, so any early write would
        // leave a folder behind for the checks below to find.
        var data = Path.Combine(_dir, "data");
        var trace = Path.Combine(_dir, "out", "trace.txt");
        var error = new StringWriter();
        var booted = false;

        var code = DesktopLauncher.Run(new DesktopOptions { DataDir = data, Headless = true, Script = script, Trace = trace },
            o => { booted = true; return new TestScene().Boot(o); }, new StringWriter(), error, NoDisplay);

        Assert.Equal(1, code);
        Assert.Contains(named, error.ToString());
        Assert.False(booted);
        Assert.False(Directory.Exists(data));
        Assert.False(Directory.Exists(Path.GetDirectoryName(trace)));
    }

    /// <summary>
    /// Only progress.json and settings.json exist when the launcher runs, plus the link in its own
    /// case. The backup, temporary, sound and lock names are therefore refused by name alone,
    /// before there is a file to lose.
    /// </summary>
    [Theory]
    [InlineData("progress.json")]
    [InlineData("settings.json")]
    [InlineData("progress.json.tmp")]
    [InlineData("progress.json.bad-20260101-000000")]
    [InlineData("progress.json.0123456789ab.tmp")]
    [InlineData("sound.json")]
    [InlineData("sound.json.0123456789ab.tmp")]
    [InlineData("rollpaint.lock")]
    [InlineData("link-to-progress")]
    public void A_trace_onto_a_file_the_game_keeps_in_its_data_folder_is_refused_and_the_file_kept(string name)
    {
        var progress = Path.Combine(_dir, "progress.json");
        // Known contents let the test compare the files afterwards and prove that the refusal came
        // before any write.
        File.WriteAllText(progress, """{"level":57}""");
        File.WriteAllText(Path.Combine(_dir, "settings.json"), "{}");
        var outside = Directory.CreateTempSubdirectory("rp-link-").FullName;
        try
        {
            // A link elsewhere that leads into the data folder names the same file.
            var trace = Path.Combine(outside, name);
            if (name == "link-to-progress") File.CreateSymbolicLink(trace, progress);
            else trace = Path.Combine(_dir, name);
            var error = new StringWriter();

            // Three frames give the run a valid end, so the trace path is the only reason left to
            // refuse it.
            var code = DesktopLauncher.Run(Options(headless: true, frames: 3) with { Trace = trace },
                _ => throw new InvalidOperationException("must not boot"), new StringWriter(), error, NoDisplay);

            Assert.Equal(1, code);
            Assert.Contains("would overwrite the game's own file", error.ToString());
            Assert.Equal("""{"level":57}""", File.ReadAllText(progress));
            Assert.Equal("{}", File.ReadAllText(Path.Combine(_dir, "settings.json")));
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    /// <summary>
    /// The counterpart of the refusals above: the data folder itself is allowed for a trace, only
    /// the game's own names in it are not.
    /// </summary>
    [Fact]
    public void A_trace_elsewhere_in_the_data_folder_is_written()
    {
        var trace = Path.Combine(_dir, "trace.txt");
        var code = DesktopLauncher.Run(Options(headless: true, script: WriteScript("frames 2\nquit\n")) with { Trace = trace },
            new TestScene().Boot, new StringWriter(), new StringWriter(), NoDisplay);
        Assert.Equal(0, code);
        // The store is the last thing traced, so the final line is the one to look at.
        Assert.StartsWith("store {", File.ReadAllLines(trace)[^1]);
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_a_clear_error()
    {
        var file = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(file, "x");
        var error = new StringWriter();

        var code = DesktopLauncher.Run(Options(headless: true, frames: 3) with { DataDir = file },
            _ => throw new InvalidOperationException("must not boot"), new StringWriter(), error, NoDisplay);

        Assert.Equal(1, code);
        // The message is compared whole, path included; Trim only drops the line ending.
        Assert.Equal($"rollpaint: The data folder {file} is a file; give --data-dir a folder (it is created if missing).", error.ToString().Trim());
        Assert.Equal("x", File.ReadAllText(file));
    }

    /// <summary>
    /// Writes to one fixed name, so a second call in the same test would replace the first script.
    /// </summary>
    private string WriteScript(string text)
    {
        var path = Path.Combine(_dir, "play.txt");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// With neither a script nor a frame count nothing would end the loop, so the launcher refuses
    /// and points to the option that helps.
    /// </summary>
    [Fact]
    public void Headless_needs_a_way_to_stop()
    {
        var error = new StringWriter();
        var code = DesktopLauncher.Run(Options(headless: true), new TestScene().Boot, new StringWriter(), error, NoDisplay);
        Assert.Equal(1, code);
        Assert.Contains("--frames", error.ToString());
    }
}
