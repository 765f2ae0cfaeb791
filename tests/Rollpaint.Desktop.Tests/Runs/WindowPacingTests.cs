/*
 * Measures what the game's window costs in different states, from outside the process: CPU time
 * from the system, frame rate from the growth of the frame-times file, and the game's clock from a
 * time stamp in the trace. Each test compares two states of one running process, so the limits are
 * mostly ratios and depend less on the machine's speed. A pause after each change of state lets it
 * take effect before CpuSeconds or Rate starts its sample.
 */
using System.Diagnostics;
using System.Globalization;

namespace Rollpaint.Desktop.Tests.Runs;

/// <summary>What a window nobody looks at costs: a minimised game draws nothing, its clock stands still, and a signal still ends it.</summary>
[Collection("Window")]
public class WindowPacingTests
{
    /// <summary>
    /// Length of each CPU sample. The four-second margin in the clock check relies on the minimised
    /// sample being longer than that.
    /// </summary>
    private static readonly TimeSpan Span = TimeSpan.FromSeconds(5);

    [XdotoolFact]
    public void A_minimised_window_uses_under_a_fifth_of_the_cpu_of_the_visible_one_its_clock_stands_still_and_sigterm_ends_it()
    {
        using var game = new GameProcess();
        using var process = game.Start("--trace", game.TracePath);
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        var started = Stopwatch.StartNew();
        double visible, minimised, wallAtKey;
        try
        {
            var x = Xdotool.ForProcess(process.Id);
            Thread.Sleep(2000); // start-up's compiling aside
            visible = CpuSeconds(process, Span);
            X11WindowState.Minimise(x.Window);
            Thread.Sleep(500);
            minimised = CpuSeconds(process, Span);
            X11WindowState.Restore(x.Window);
            Thread.Sleep(500);
            // Read just before the key, so the trace line the key causes can be set against the
            // real time passed since the start.
            wallAtKey = started.Elapsed.TotalSeconds;
            x.Key("m");
            Thread.Sleep(500);
            // Minimised, nothing wakes the window: the signal alone must end the run.
            X11WindowState.Minimise(x.Window);
            Thread.Sleep(500);
            // Process.Kill would send SIGKILL, which a program cannot handle, so the kill command
            // is used to deliver SIGTERM.
            Process.Start("kill", ["-TERM", process.Id.ToString(CultureInfo.InvariantCulture)])!.WaitForExit();
            // Well inside the signal's grace: the loop itself ended the run, not the fallback exit.
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(3)), "SIGTERM did not end the minimised game's loop");
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        // 143 is 128 + 15, the usual exit code for an end by SIGTERM.
        Assert.True(process.ExitCode == 143, $"exit code {process.ExitCode}: {error.Result}{output.Result}");
// With 2.0 s of CPU while visible, the minimised sample must stay under 0.4 s.
Assert.True(minimised * 5 < visible, $"minimised {minimised:F2} s of CPU against {visible:F2} s visible, over {Span.TotalSeconds} s each");

        // The game's clock did not run through the five minimised seconds.
        var trace = File.ReadAllLines(game.TracePath);
        Assert.StartsWith("store ", trace[^1]);
        // Single also fails if the key muted twice or not at all. The text before the first space
        // is the game's clock.
        var muted = trace.Single(l => l.EndsWith(" log Info Sound muted", StringComparison.Ordinal));
        var gameSeconds = double.Parse(muted[..muted.IndexOf(' ')], CultureInfo.InvariantCulture);
        // The pauses add up to about 13 s before the key, of which about 5.5 s were minimised. A
        // clock that stood still reads roughly 7.5 s, under the limit of 9; one that ran on would
        // read about 13.
        Assert.True(gameSeconds < wallAtKey - 4, $"the game's clock read {gameSeconds:F1} s when {wallAtKey:F1} s had passed");
    }

    /// <summary>CPU time (user and system, every thread) the process spends over <paramref name="span"/>.</summary>
    private static double CpuSeconds(Process process, TimeSpan span)
    {
        // Refresh drops the values cached for the process, so both readings are current.
        process.Refresh();
        var before = process.TotalProcessorTime;
        Thread.Sleep(span);
        process.Refresh();
        return (process.TotalProcessorTime - before).TotalSeconds;
    }

    [XdotoolFact]
    public void A_window_without_the_focus_keeps_drawing_at_a_lower_rate()
    {
        using var game = new GameProcess();
        var times = Path.Combine(game.Folder, "times.txt");
        using var process = game.Start("--script", game.WriteScript("wait 60\nquit\n"), "--trace", game.TracePath, "--frame-times", times);
        try
        {
            Xdotool.ForProcess(process.Id);
            Thread.Sleep(2000);
            var focusedRate = Rate(times, TimeSpan.FromSeconds(2));
            X11WindowState.Unfocus();
            Thread.Sleep(500);
            var unfocusedRate = Rate(times, TimeSpan.FromSeconds(2));
            // The lower bound keeps a window that stopped drawing from passing. At 60 frames a
            // second with the focus, the rate without it must lie between 5 and 36.
            Assert.True(unfocusedRate > 5 && unfocusedRate < focusedRate * 0.6,
                $"{unfocusedRate:F0} frames a second without the focus against {focusedRate:F0} with it");
        }
        finally
        {
            process.Kill(entireProcessTree: true);
        }
    }

    [XdotoolFact]
    public void A_window_left_alone_draws_at_the_idle_rate_and_input_brings_the_full_rate_back()
    {
        using var game = new GameProcess();
        var times = Path.Combine(game.Folder, "times.txt");
        using var process = game.Start("--frame-times", times);
        try
        {
            var x = Xdotool.ForProcess(process.Id);
            Thread.Sleep(3000);
            var idle = Rate(times, TimeSpan.FromSeconds(2));
            // The mouse moves for 2.5 s, which covers the 0.3 s pause and the 2 s sample that
            // follow.
            var stop = DateTime.UtcNow + TimeSpan.FromSeconds(2.5);
            var moving = Task.Run(() =>
            {
                for (var i = 0; DateTime.UtcNow < stop; i++)
                {
                    // The x position steps through 200 to 249, so each call really moves the
                    // pointer.
                    Xdotool.Run("mousemove", "--window", x.Window.ToString(CultureInfo.InvariantCulture), (200 + i % 50).ToString(CultureInfo.InvariantCulture), "400");
                    Thread.Sleep(100);
                }
            });
            Thread.Sleep(300);
            var touched = Rate(times, TimeSpan.FromSeconds(2));
            // Waiting here also rethrows a failure of the mouse task before the rates are judged.
            moving.Wait();
            Assert.True(idle > 5 && idle < touched * 0.75, $"{idle:F0} frames a second left alone against {touched:F0} with the mouse moving");
        }
        finally
        {
            process.Kill(entireProcessTree: true);
        }
    }

    /// <summary>Frames a second the running window writes to its frame-times file over <paramref name="span"/>.</summary>
    private static double Rate(string times, TimeSpan span)
    {
        // The count is taken twice and the difference divided by the time: 120 new lines over 2 s
        // give 60. The file must already exist, so callers let the game start first.
        var before = File.ReadAllLines(times).Length;
        Thread.Sleep(span);
        return (File.ReadAllLines(times).Length - before) / span.TotalSeconds;
    }
}
