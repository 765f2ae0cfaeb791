/*
 * Condenses a list of frame times into one record: the percentiles are read by rank from a sorted
 * copy, so the caller's list keeps its order.
 */
using System.Globalization;

namespace Rollpaint.Desktop.App;

/// <summary>Median, 95th, 99th and 99.9th percentile and worst of a run of frame times, in milliseconds.</summary>
public readonly record struct FrameStats(int Frames, double MedianMs, double P95Ms, double P99Ms, double P999Ms, double WorstMs)
{
    public static FrameStats From(IReadOnlyList<double> frameMs)
    {
        if (frameMs.Count == 0) throw new ArgumentException("No frames were timed.", nameof(frameMs));
        var sorted = frameMs.Order().ToArray();
        return new FrameStats(sorted.Length, Percentile(sorted, 0.5), Percentile(sorted, 0.95), Percentile(sorted, 0.99),
            Percentile(sorted, 0.999), sorted[^1]);
    }

    /// <summary>Nearest-rank percentile of sorted values.</summary>
    private static double Percentile(double[] sorted, double p)
    {
        // Four frames give the median rank 2, index 1: the lower middle value, not an average. Ten
        // give p95 rank ceil(9.5) = 10, the worst frame.
        var rank = (int)Math.Ceiling(p * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>
    /// The invariant culture keeps a decimal point under any system locale.
    /// </summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Frames} frames: median {MedianMs:F2} ms, p95 {P95Ms:F2} ms, p99 {P99Ms:F2} ms, p99.9 {P999Ms:F2} ms, worst {WorstMs:F2} ms");
}
