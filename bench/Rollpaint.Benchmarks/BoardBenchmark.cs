using System.Numerics;
using BenchmarkDotNet.Attributes;
using Rollpaint.Engine;
using Rollpaint.Game.Level;
using Rollpaint.Game.Scene;

namespace Rollpaint.Benchmarks;

/// <summary>
/// Board builds on a live game scene, reusing the cells of the previous build (each build is followed by
/// the frame that runs the short tweens it starts), and whole frames of a 100 x 100 board with the ball
/// rolling (one physics step per frame) or resting.
/// </summary>
[MemoryDiagnoser]
public class BoardBenchmark
{
    private GameSession _session = null!;
    private LevelCtrl _level = null!;
    private int[] _grid = [];
    private int _size;

    [GlobalSetup(Targets = [nameof(Build10x10Reused)])]
    public void Setup10() => Setup(10);

    [GlobalSetup(Targets = [nameof(Build100x100Reused), nameof(FrameRolling100x100), nameof(FrameResting100x100)])]
    public void Setup100() => Setup(100);

    [Benchmark]
    public void Build10x10Reused() => BuildAndSettle();

    [Benchmark]
    public void Build100x100Reused() => BuildAndSettle();

    /// <summary>One frame of 0.02 s (exactly one physics step) while the ball rolls back and forth along row 1.</summary>
    [Benchmark]
    public void FrameRolling100x100()
    {
        var move = _session.Scene.Get<Rollpaint.Game.Ball.MoveCtrl>();
        if (!move.IsRolling) move._dirPos = new Vector3(move.Transform.Position.X < 0 ? 30 : -30, 0, 0);
        _session.Engine.Tick(GameTime.FixedDeltaTime);
    }

    [Benchmark]
    public void FrameResting100x100() => _session.Engine.Tick(GameTime.FixedDeltaTime);

    [GlobalCleanup]
    public void Cleanup() => Log.ConsoleSink = true;

    private void BuildAndSettle()
    {
        _level.ShowMapInfo(_size, _size, _grid);
        _session.Engine.Tick(GameTime.FixedDeltaTime);
    }

    private void Setup(int size)
    {
        Log.ConsoleSink = false;
        _size = size;
        _grid = BoardGrids.Open(size);
        _session = GameSession.Start(new GameSessionOptions { Seed = 1 });
        _level = _session.Scene.Get<LevelCtrl>();
        _session.Engine.Tick(GameTime.FixedDeltaTime);
        BuildAndSettle();
        for (var i = 0; i < 5; i++) _session.Engine.Tick(GameTime.FixedDeltaTime);
    }
}
