using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Rollpaint.Engine;

namespace Rollpaint.Benchmarks;

/// <summary>
/// Cost of one log line with its stack, which every captured line keeps: formatting the stack afresh for
/// each line (the baseline) against the log's shared text per call path.
/// </summary>
[MemoryDiagnoser]
public class LogBenchmark
{
    private int _length;

    [GlobalSetup]
    public void Setup() => Log.ConsoleSink = false;

    [GlobalCleanup]
    public void Cleanup() => Log.ConsoleSink = true;

    [Benchmark(Baseline = true)]
    public int StackFormattedEachTime() => new StackTrace(1, false).ToString().Length;

    [Benchmark]
    public int LogInfo()
    {
        Log.MessageLogged += Measure;
        Log.Info("show videoAd");
        Log.MessageLogged -= Measure;
        return _length;
    }

    private void Measure(LogMessage line) => _length = line.StackTrace.Length;
}
