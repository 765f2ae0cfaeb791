/*
 * Pins down how FrameStats.From summarises a list of frame times. Each test passes small known
 * times and compares the resulting figures, so a change of the percentile rule shows as a wrong
 * number.
 */
using Rollpaint.Desktop.App;

namespace Rollpaint.Desktop.Tests.App;

public class FrameStatsTests
{
    [Fact]
    public void Percentiles_are_nearest_rank_of_the_sorted_times()
    {
        var times = Enumerable.Range(1, 100).Select(i => (double)(101 - i)).ToArray(); // 100 .. 1, unsorted on purpose
        var stats = FrameStats.From(times);
        Assert.Equal((100, 50.0, 95.0, 99.0, 100.0, 100.0), (stats.Frames, stats.MedianMs, stats.P95Ms, stats.P99Ms, stats.P999Ms, stats.WorstMs));
        // The tail percentiles tell one slow frame in a thousand from the worst of all.
        var tail = FrameStats.From([.. Enumerable.Repeat(1.0, 997), 7.0, 8.0, 9.0]);
        // Of 1000 times, rank 990 is still one of the 997 ones, rank 999 is the 8.0 and rank 1000
        // the 9.0.
        Assert.Equal((1.0, 8.0, 9.0), (tail.P99Ms, tail.P999Ms, tail.WorstMs));
    }

    [Fact]
    public void One_frame_is_its_own_median_percentile_and_worst()
    {
        var stats = FrameStats.From([4.5]);
        Assert.Equal((4.5, 4.5, 4.5, 4.5, 4.5), (stats.MedianMs, stats.P95Ms, stats.P99Ms, stats.P999Ms, stats.WorstMs));
        // Assert.Throws wants exactly ArgumentException; a derived exception would fail too.
        Assert.Throws<ArgumentException>(() => FrameStats.From([]));
    }
}
