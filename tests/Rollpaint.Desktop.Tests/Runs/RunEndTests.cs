/*
 * Ends real game processes by script, frame limit, signal or loss of the window, then checks the
 * exit code and the trace left on disk. Runs that end by themselves go through GameProcess.Run;
 * those stopped from outside use Start, so the test can wait for a trace line, act on the live
 * process and then wait for its exit. AssertWholeTrace holds the rule for a complete trace, while
 * a run ended by SIGKILL is held only to whole, stamped lines.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Rollpaint.Desktop.Tests.Runs;

/// <summary>
/// How a run ends when its script fails or is cut off, or when it is stopped from outside: the exit code
/// says so, and the trace is whole, every line complete, closed by the store.
/// </summary>
[Collection("Window")]
public partial class RunEndTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Matches "1.250 event X" but not "1.25 event X", as exactly three decimals are required. The
    /// closing store line has no stamp and does not match.
    /// </summary>
    [GeneratedRegex(@"^\d+\.\d{3} (event|log) ")]
    private static partial Regex StampedLine();

    /// <summary>
    /// Each row gives the headless flag, the script, the --frames value or null to leave it out,
    /// the exit code and a text expected in standard error. An empty text is found in any output,
    /// so those rows test only the code and the trace. The row with wait 700 passes no limit, so
    /// its 36000 pins the default of a headless run.
    /// </summary>
    public static TheoryData<bool, string, int?, int, string> Scripts => new()
    {
        { false, "frames 5\npress Missing\nwait 60\nquit\n", null, 1, "script line 2: Cannot press 'Missing'" },
        { false, "wait 60\nquit\n", 30, 1, "did not finish: the frame limit (30) ended the run after 30 frames" },
        { false, "frames 5\nquit\n", 30, 0, "" },
        { true, "frames 5\npress Missing\nwait 60\nquit\n", null, 1, "script line 2: Cannot press 'Missing'" },
        { true, "wait 60\nquit\n", 30, 1, "did not finish: the frame limit (30) ended the run after 30 frames" },
        { true, "wait 700\nquit\n", null, 1, "did not finish: the frame limit (36000) ended the run after 36000 frames" },
        { true, "frames 5\nquit\n", 30, 0, "" },
    };

    [XdotoolTheory]
    [MemberData(nameof(Scripts))]
    public void A_script_that_fails_or_is_cut_off_ends_the_run_non_zero_in_a_window_as_headless(
        bool headless, string script, int? frames, int code, string message)
    {
        using var game = new GameProcess();
        string[] args = ["--script", game.WriteScript(script), "--trace", game.TracePath,
            .. headless ? ["--headless"] : Array.Empty<string>(), .. frames is { } n ? ["--frames", n.ToString()] : Array.Empty<string>()];

        var run = game.Run(Limit, args);

        Assert.True(run.Code == code, $"exit {run.Code}: {run.Error}");
        Assert.Contains(message, run.Error);
        AssertWholeTrace(game);
    }

    [XdotoolTheory]
    [InlineData("SIGTERM", 143, "log Warning The run was stopped by SIGTERM.")]
    [InlineData("windowkill", 1, "log Error The connection to the X display was lost")]
    [InlineData("windowclose", 1, "log Error The X display reported error")]
    public void A_window_stopped_from_outside_ends_its_trace_with_the_store(string how, int code, string said)
    {
        using var game = new GameProcess();
        using var process = game.Start("--script", game.WriteScript("wait 600\nquit\n"), "--trace", game.TracePath);
        // Both pipes are drained while the game runs; otherwise a full pipe buffer could block it
        // and it would never exit.
        var error = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        try
        {
            var x = Xdotool.ForProcess(process.Id);
            // Stopping only after a drawn frame is reported means the trace has begun and has
            // lines to check.
            WaitForLine(game, "log Info First frame drawn");
            switch (how)
            {
                case "SIGTERM": Signal(process, "TERM"); break;
                case "windowkill": x.KillClient(); break;
                default: x.Destroy(); break;
            }
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(15)), $"{how} did not end the game");
        }
        finally
        {
            // Disposing a Process does not end it, so a failed check above would otherwise leave
            // the game running through its long wait.
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }

        Assert.True(process.ExitCode == code, $"exit {process.ExitCode}: {error.Result}");
        var lines = File.ReadAllLines(game.TracePath);
        // Leaves out the last line, which must be the store, and cuts each other line after its
        // first space, so the message is compared without its time stamp.
        Assert.Contains(lines[..^1], l => l[(l.IndexOf(' ') + 1)..].StartsWith(said, StringComparison.Ordinal));
        AssertWholeTrace(game);
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("KILL")]
    public async Task A_headless_run_killed_mid_way_leaves_only_whole_lines_and_one_stopped_cleanly_ends_with_the_store(string signal)
    {
        using var game = new GameProcess();
        // A steady stream of traced events, then a long wait.
        var script = string.Concat(Enumerable.Repeat("raise MoneyChgEvent 1\n", 3000)) + "wait 100000\nquit\n";
        // The huge frame limit keeps the run from ending by itself before the signal arrives.
        using var process = game.Start("--headless", "--frames", "100000000", "--script", game.WriteScript(script), "--trace", game.TracePath);
        var error = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        try
        {
            WaitForLine(game, "event MoneyChgEvent 1");
            Signal(process, signal);
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(15)), $"SIG{signal} did not end the game");
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }

        var text = File.ReadAllText(game.TracePath);
        // A line cut off in the middle would leave the file without its final newline. That
        // newline is then dropped before splitting, so "a\nb\n" gives two lines and no empty
        // third.
        Assert.EndsWith("\n", text);
        var lines = text[..^1].Split('\n');
        Assert.Contains(lines, l => l.EndsWith(" event MoneyChgEvent 1", StringComparison.Ordinal));
        if (signal == "KILL")
        {
            // SIGKILL cannot be handled, so no store line is expected and the last line must be
            // stamped like the rest.
            Assert.All(lines, l => Assert.Matches(StampedLine(), l));
            // The killed copy's lock on the data folder went with it: the next start runs.
            var next = game.Run(Limit, "--headless", "--frames", "3");
            Assert.True(next.Code == 0, $"the next start: exit {next.Code}: {next.Error}");
            return;
        }
        // 143 is 128 plus 15, the number of SIGTERM.
        Assert.True(process.ExitCode == 143, $"exit {process.ExitCode}: {await error}");
        AssertWholeTrace(game);
        // Nothing is lost on SIGTERM: the file holds what the store line says.
        var stored = Rollpaint.Engine.Json.ParseObject(File.ReadAllText(Path.Combine(game.DataDir, "progress.json")));
        var traced = Rollpaint.Engine.Json.ParseObject(text[..^1].Split('\n')[^1]["store ".Length..]);
        // Sorting both sides by key makes the comparison independent of the order in which the
        // entries were written.
        Assert.Equal(traced.OrderBy(e => e.Key), stored.OrderBy(e => e.Key));
    }

    private static void AssertWholeTrace(GameProcess game)
    {
        // An empty trace fails as well, since the range that leaves out the last line needs at
        // least one.
        var lines = File.ReadAllLines(game.TracePath);
        Assert.All(lines[..^1], l => Assert.Matches(StampedLine(), l));
        Assert.StartsWith("store {", lines[^1]);
    }

    private static void WaitForLine(GameProcess game, string text)
    {
        // Polls every 100 ms until Limit, counting a missing file as not written yet.
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Limit)
        {
            if (File.Exists(game.TracePath) && ReadShared(game.TracePath).Contains(text, StringComparison.Ordinal)) return;
            Thread.Sleep(100);
        }
        Assert.Fail($"the trace never said '{text}'");
    }

    private static string ReadShared(string path)
    {
        // Sharing write access lets the test read while the game still has the trace open for
        // writing. The text may stop in mid-line, which a search for a substring tolerates.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    private static void Signal(Process process, string signal)
    {
        using var kill = Process.Start("kill", ["-" + signal, process.Id.ToString()]);
        // This waits for the kill command, not for the game, so callers still have to wait for the
        // game's exit.
        kill.WaitForExit();
    }
}
