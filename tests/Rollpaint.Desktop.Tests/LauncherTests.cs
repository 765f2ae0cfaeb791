using System.Diagnostics;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Tests;

[Collection("Static")] // scripts raise game events through the static event bus and trace the static log
public class LauncherTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("rp-run-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static string? NoDisplay(string name) => name is "DISPLAY" or "WAYLAND_DISPLAY" ? null : Environment.GetEnvironmentVariable(name);

    private DesktopOptions Options(bool headless, string? script = null, int? frames = null) =>
        new() { DataDir = _dir, Headless = headless, Script = script, Frames = frames };

    [Fact]
    public void Without_a_display_a_window_run_explains_and_exits_with_2()
    {
        var error = new StringWriter();
        var code = DesktopLauncher.Run(Options(headless: false), _ => throw new InvalidOperationException("must not boot"),
            new StringWriter(), error, NoDisplay);
        Assert.Equal(2, code);
        Assert.Contains("xvfb-run", error.ToString());
        Assert.Contains("--headless", error.ToString());
    }

    [Fact]
    public void The_executable_itself_exits_with_2_without_a_display()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Rollpaint.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(_dir);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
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
        File.WriteAllText(script, "press Go\nswipe right\nwait 0.5\nquit\n");
        var scene = new TestScene();
        var output = new StringWriter();
        var code = DesktopLauncher.Run(Options(headless: true, script: script), scene.Boot, output, new StringWriter(), NoDisplay);
        Assert.Equal(0, code);
        Assert.Equal(1, scene.Clicks);
        Assert.Equal(1, scene.FingerDowns);
        Assert.Equal(60, scene.ScaledDeltas.Sum(d => d.X), 3); // 60 scaled units to the right
        Assert.Contains("store ", output.ToString()); // the trace ends with the store
    }

    [Theory]
    [InlineData("press Missing\n", "Missing")]
    [InlineData("jump 3\n", "jump")]
    public void A_failing_script_names_the_problem_and_exits_with_1(string text, string named)
    {
        var script = Path.Combine(_dir, "bad.txt");
        File.WriteAllText(script, text);
        var error = new StringWriter();
        Log.ConsoleSink = false;
        var code = DesktopLauncher.Run(Options(headless: true, script: script), new TestScene().Boot, new StringWriter(), error, NoDisplay);
        Log.ConsoleSink = true;
        Assert.Equal(1, code);
        Assert.Contains(named, error.ToString());
    }

    [Fact]
    public void Headless_needs_a_way_to_stop()
    {
        var error = new StringWriter();
        var code = DesktopLauncher.Run(Options(headless: true), new TestScene().Boot, new StringWriter(), error, NoDisplay);
        Assert.Equal(1, code);
        Assert.Contains("--frames", error.ToString());
    }
}
