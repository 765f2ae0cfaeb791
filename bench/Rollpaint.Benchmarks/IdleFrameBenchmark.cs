using BenchmarkDotNet.Attributes;
using Rollpaint.Engine;
using Rollpaint.Game.Scene;

namespace Rollpaint.Benchmarks;

/// <summary>One frame of the game left alone on its main panel (the ball resting, the start button pulsing): it should allocate nothing.</summary>
[MemoryDiagnoser]
public class IdleFrameBenchmark
{
    private GameSession _session = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleSink = false;
        _session = GameSession.Start(new GameSessionOptions { Seed = 1 });
        // Long enough for the start cell's decoration to settle under the ball.
        for (var i = 0; i < 600; i++) _session.Engine.Tick(HeadlessRunner.DefaultFrame);
    }

    [Benchmark]
    public void IdleFrame() => _session.Engine.Tick(HeadlessRunner.DefaultFrame);

    [GlobalCleanup]
    public void Cleanup()
    {
        _session.Dispose();
        Log.ConsoleSink = true;
    }
}
