/*
 * Runs the game once per mode, with a screenshot, a font setting, a benchmark or a frame-times
 * file, and checks the exit code before looking at what the run printed or wrote. Each test works
 * in a temporary folder that GameProcess deletes on disposal, so files are read while the game
 * object is alive. The Window collection, shared with RunEndTests, keeps xUnit from running the
 * two classes side by side.
 */
using System.Text.RegularExpressions;
using Rollpaint.Desktop.Tests.Window;

namespace Rollpaint.Desktop.Tests.Runs;

/// <summary>The executable's one-shot modes, run as real processes.</summary>
[Collection("Window")]
public partial class RunModeTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Multiline lets the line start anywhere in the output, and text may follow the worst time.
    /// The count of 20 must agree with the --benchmark-frames value in the test that uses this.
    /// </summary>
    [GeneratedRegex(@"^benchmark: 20 frames: median \d+\.\d\d ms, p95 \d+\.\d\d ms, p99 \d+\.\d\d ms, p99\.9 \d+\.\d\d ms, worst \d+\.\d\d ms", RegexOptions.Multiline)]
    private static partial Regex BenchmarkLine();

    [Fact]
    public void Headless_runs_with_the_same_seed_trace_the_same_lines_at_the_same_virtual_times()
    {
        // The trial view draws the skin it offers from the seeded generator.
        const string script = "press StartButton\nframes 5\npress TrialCloseButton\nswipe right\nwait 1\nquit\n";
        // Two separate folders keep progress stored by the first run from reaching the second.
        using var first = new GameProcess();
        using var second = new GameProcess();
        foreach (var game in new[] { first, second })
        {
            var run = game.Run(Limit, "--headless", "--seed", "11", "--script", game.WriteScript(script), "--trace", game.TracePath);
            Assert.True(run.Code == 0, run.Error);
        }
        var lines = File.ReadAllLines(first.TracePath);
        // Shows that a seeded draw took place; without it, equal traces would say nothing about
        // the seed. The comparison below includes the time stamps.
        Assert.Contains(lines, l => l.Contains(" event ModelSkinEvent ", StringComparison.Ordinal));
        Assert.Equal(lines, File.ReadAllLines(second.TracePath));
    }

    [WindowFact]
    public void A_screenshot_run_renders_its_frames_saves_the_png_and_exits()
    {
        using var game = new GameProcess();
        var shot = Path.Combine(game.Folder, "first.png");
        var (code, output, error) = game.Run(Limit, "--screenshot", shot, "--frames", "5");
        Assert.True(code == 0, error);
        Assert.Contains($"screenshot: {shot} after 5 frames", output);
        Assert.Equal((540, 960), WindowInputTests.PngSize(shot));
    }

    [WindowFact(NeedsCjkFont = true)]
    public void A_font_setting_that_cannot_be_read_gives_one_warning_and_the_installed_cjk_font_is_used()
    {
        // Null content leaves the file unwritten, which gives the missing case; the other file
        // exists but holds no font.
        foreach (var (name, content) in new[] { ("missing.ttf", (string?)null), ("text.ttf", "not a font, only text") })
        {
            using var game = new GameProcess();
            var setting = Path.Combine(game.Folder, name);
            if (content is not null) File.WriteAllText(setting, content);
            var run = game.Run(Limit, "--font", setting, "--script", game.WriteScript("frames 2\nquit\n"), "--trace", game.TracePath);
            Assert.True(run.Code == 0, run.Error);

            var lines = game.TraceLines();
            // Exactly one warning may mention a font, in any casing; the next check ties the
            // warning to the path that was set.
            Assert.Single(lines, l => l.StartsWith("log Warning", StringComparison.Ordinal) && l.Contains("font", StringComparison.OrdinalIgnoreCase));
            Assert.Contains(lines, l => l.StartsWith("log Warning Font setting", StringComparison.Ordinal) && l.Contains(setting, StringComparison.Ordinal));
            Assert.Contains(lines, l => l.StartsWith($"log Info UI font: {WindowFactAttribute.DroidFont}", StringComparison.Ordinal));
        }
    }

    [WindowFact]
    public void A_benchmark_run_prints_the_frame_time_percentiles_writes_every_frame_time_and_exits()
    {
        using var game = new GameProcess();
        var times = Path.Combine(game.Folder, "times.txt");
        var (code, output, error) = game.Run(Limit, "--benchmark-frames", "20", "--frame-times", times);
        Assert.True(code == 0, error);
        Assert.Matches(BenchmarkLine(), output);
        AssertFrameTimes(times, 20);
    }

    [Fact]
    public void A_headless_run_writes_every_frame_time_and_refuses_a_frame_times_file_over_the_progress()
    {
        using var game = new GameProcess();
        var times = Path.Combine(game.Folder, "times.txt");
        var run = game.Run(Limit, "--headless", "--frames", "30", "--frame-times", times);
        Assert.True(run.Code == 0, run.Error);
        AssertFrameTimes(times, 30);

        // Aims the frame times at progress.json in this game's own data folder, which must end the
        // run with 1.
        var refused = game.Run(Limit, "--headless", "--frames", "3", "--frame-times", Path.Combine(game.DataDir, "progress.json"));
        Assert.Equal(1, refused.Code);
        Assert.Contains("frame-times file", refused.Error);
    }

    private static void AssertFrameTimes(string path, int frames)
    {
        var lines = File.ReadAllLines(path);
        Assert.Equal(frames, lines.Length);
        // Invariant parsing accepts "0.25" on a machine whose locale uses a decimal comma. Zero
        // passes, while NaN and negative times fail, and the offending line becomes the failure
        // message.
        Assert.All(lines, l => Assert.True(double.TryParse(l, System.Globalization.CultureInfo.InvariantCulture, out var ms) && ms >= 0, l));
    }
}
