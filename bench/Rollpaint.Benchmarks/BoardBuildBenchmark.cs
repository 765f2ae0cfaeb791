using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Rollpaint.Engine;
using Rollpaint.Game.Level;
using Rollpaint.Game.Scene;

namespace Rollpaint.Benchmarks;

/// <summary>
/// A board built from scratch on a live game scene: every cell a new clone, then the frame that runs the
/// tweens the build starts. The cost per cell should not grow with the board.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 10, warmupCount: 2, invocationCount: 1)]
public class BoardBuildBenchmark
{
    private GameSession _session = null!;
    private LevelCtrl _level = null!;
    private int[] _grid = [];

    [Params(10, 50, 128)]
    public int Size { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleSink = false;
        _grid = BoardGrids.Open(Size);
    }

    [IterationSetup]
    public void FreshScene()
    {
        _session?.Dispose();
        _session = GameSession.Start(new GameSessionOptions { Seed = 1 });
        _level = _session.Scene.Get<LevelCtrl>();
        _session.Engine.Tick(GameTime.FixedDeltaTime);
        // Cells of the first level would be reused: start from a board of one cell.
        _level.ShowMapInfo(1, 1, [2]);
        _session.Engine.Tick(GameTime.FixedDeltaTime);
    }

    [Benchmark]
    public void BuildFresh()
    {
        _level.ShowMapInfo(Size, Size, _grid);
        _session.Engine.Tick(GameTime.FixedDeltaTime);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _session.Dispose();
        Log.ConsoleSink = true;
    }
}
