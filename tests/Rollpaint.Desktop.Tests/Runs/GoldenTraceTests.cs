using System.Runtime.CompilerServices;

namespace Rollpaint.Desktop.Tests.Runs;

/// <summary>
/// The trace of a whole scripted loop (three levels with both rewards, a skin trial, a chest and a purchase),
/// headless with a fixed seed and the demo ad host, must equal the recorded one byte for byte: events, their
/// times, log lines and the final store. A change that alters it on purpose re-records it with
/// <c>ROLLPAINT_UPDATE_GOLDEN=1 dotnet test --filter GoldenTrace</c>, in a commit of its own.
/// </summary>
public class GoldenTraceTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    [Fact]
    public void The_full_loop_traces_exactly_the_recorded_lines()
    {
        var folder = GoldenFolder();
        using var game = new GameProcess();
        var script = game.WriteScript(File.ReadAllText(Path.Combine(folder, "loop.script")));
        var run = game.Run(Limit, "--headless", "--seed", "7", "--ads", "demo", "--script", script, "--trace", game.TracePath);
        Assert.True(run.Code == 0, run.Error);

        var golden = Path.Combine(folder, "loop.trace");
        var actual = File.ReadAllText(game.TracePath);
        if (Environment.GetEnvironmentVariable("ROLLPAINT_UPDATE_GOLDEN") == "1") File.WriteAllText(golden, actual);

        var expected = File.ReadAllText(golden);
        if (expected == actual) return;
        var (e, a) = (expected.Split('\n'), actual.Split('\n'));
        var first = Enumerable.Range(0, Math.Min(e.Length, a.Length)).FirstOrDefault(i => e[i] != a[i], Math.Min(e.Length, a.Length));
        Assert.Fail($"the trace differs from {golden} at line {first + 1}:\n  expected: {Line(e, first)}\n  actual:   {Line(a, first)}");
    }

    private static string Line(string[] lines, int i) => i < lines.Length ? lines[i] : "(end of trace)";

    /// <summary>The golden files live beside this test's source, so re-recording writes where git sees it.</summary>
    private static string GoldenFolder([CallerFilePath] string source = "") =>
        Path.Combine(Path.GetDirectoryName(Path.GetDirectoryName(source))!, "Golden");
}
