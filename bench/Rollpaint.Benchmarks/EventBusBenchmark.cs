using BenchmarkDotNet.Attributes;
using Rollpaint.Game.Core;

namespace Rollpaint.Benchmarks;

/// <summary>
/// Cost of one raise of an int event reaching five listeners, against a plain multicast delegate: by the
/// typed key, as the game raises, and by name, as scripts and tools do.
/// </summary>
[MemoryDiagnoser]
public class EventBusBenchmark
{
    private const string EventName = "PaintCellEvent";
    private const int Listeners = 5;
    private static readonly GameEvent<int> Key = new(EventName);
    private Action<int>? _multicast;
    private int _sum;

    [GlobalSetup]
    public void Setup()
    {
        EventManager.Reset();
        for (var i = 0; i < Listeners; i++)
        {
            // Distinct delegates, as five components subscribing would give.
            var weight = i + 1;
            Action<int> listener = v => _sum += v * weight;
            EventManager.AddEvent(EventName, listener);
            _multicast += listener;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => EventManager.Reset();

    [Benchmark(Baseline = true)]
    public int MulticastDelegate()
    {
        _multicast!(3);
        return _sum;
    }

    [Benchmark]
    public int DispatchEvent()
    {
        EventManager.DispatchEvent(Key, 3);
        return _sum;
    }

    [Benchmark]
    public int DispatchEventByName()
    {
        EventManager.DispatchEvent(EventName, 3);
        return _sum;
    }
}
