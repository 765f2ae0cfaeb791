using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Rollpaint.Engine;

namespace Rollpaint.Benchmarks;

/// <summary>
/// What a save costs the game's thread: one change to a store of the game's usual keys, on a file in the
/// system temp folder (on disk here, not tmpfs). One save per iteration, so the percentiles are those of
/// single saves: a save that waits for the disk shows in the tail. Run with
/// <c>--filter '*StoreSave*'</c>; the columns add the 99th percentile beside the median.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Percentiles))]
[InvocationCount(1), IterationCount(400), WarmupCount(20)]
public class StoreSaveBenchmark
{
    private string _folder = "";
    private FileKeyValueStore _store = null!;
    private int _money;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleSink = false;
        _folder = Path.Combine(Path.GetTempPath(), "rp-save-bench-" + Guid.NewGuid().ToString("N"));
        _store = new FileKeyValueStore(Path.Combine(_folder, "progress.json"));
        _store.SetInt("level", 57);
        _store.SetString("skinGet", "{\"0\":true,\"1\":false,\"2\":true,\"3\":false,\"4\":false,\"5\":false,\"6\":false,\"7\":false,\"8\":false,\"9\":false,\"10\":false,\"11\":false}");
        _store.SetInt("skinUse", 2);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
        Log.ConsoleSink = true;
    }

    /// <summary>A change of the coin balance, as a win screen's reward makes it.</summary>
    [Benchmark]
    public void SaveOneChange() => _store.SetInt("money", ++_money);

    private sealed class Percentiles : ManualConfig
    {
        public Percentiles() => AddColumn(StatisticColumn.Median, StatisticColumn.P95, new P99Column(), StatisticColumn.Max);
    }

    /// <summary>The 99th percentile of the measured iterations.</summary>
    private sealed class P99Column : IColumn
    {
        public string Id => "P99";
        public string ColumnName => "P99";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Statistics;
        public int PriorityInCategory => 10;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Time;
        public string Legend => "99th percentile of single saves";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var statistics = summary[benchmarkCase]?.ResultStatistics;
            if (statistics is null) return "NA";
            var nanoseconds = statistics.Percentiles.Percentile(99);
            return nanoseconds >= 1e6 ? $"{nanoseconds / 1e6:F3} ms" : $"{nanoseconds / 1e3:F1} us";
        }

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public bool IsAvailable(Summary summary) => true;
    }
}
