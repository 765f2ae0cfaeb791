using System.Diagnostics;
using System.Globalization;

namespace Rollpaint.Desktop.Tests.Runs;

/// <summary>What a window nobody looks at costs: a minimised game draws nothing, its clock stands still, and a signal still ends it.</summary>
[Collection("Window")]
public class WindowPacingTests
{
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
            wallAtKey = started.Elapsed.TotalSeconds;
            x.Key("m");
            Thread.Sleep(500);
            // Minimised, nothing wakes the window: the signal alone must end the run.
            X11WindowState.Minimise(x.Window);
            Thread.Sleep(500);
            Process.Start("kill", ["-TERM", process.Id.ToString(CultureInfo.InvariantCulture)])!.WaitForExit();
            // Well inside the signal's grace: the loop itself ended the run, not the fallback exit.
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(3)), "SIGTERM did not end the minimised game's loop");
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        Assert.True(process.ExitCode == 143, $"exit code {process.ExitCode}: {error.Result}{output.Result}");
Assert.True(minimised * 5 < visible, $"minimised {minimised:F2} s of CPU against {visible:F2} s visible, over {Span.TotalSeconds} s each");

        // The game's clock did not run through the five minimised seconds.
        var trace = File.ReadAllLines(game.TracePath);
        Assert.StartsWith("store ", trace[^1]);
        var muted = trace.Single(l => l.EndsWith(" log Info Sound muted", StringComparison.Ordinal));
        var gameSeconds = double.Parse(muted[..muted.IndexOf(' ')], CultureInfo.InvariantCulture);
        Assert.True(gameSeconds < wallAtKey - 4, $"the game's clock read {gameSeconds:F1} s when {wallAtKey:F1} s had passed");
    }

    /// <summary>CPU time (user and system, every thread) the process spends over <paramref name="span"/>.</summary>
    private static double CpuSeconds(Process process, TimeSpan span)
    {
        process.Refresh();
        var before = process.TotalProcessorTime;
        Thread.Sleep(span);
        process.Refresh();
        return (process.TotalProcessorTime - before).TotalSeconds;
    }
}
