using BenchmarkDotNet.Attributes;
using Rollpaint.Engine;

namespace Rollpaint.Benchmarks;

/// <summary>One engine frame of a scene with 1,000 live components that each have a per-frame callback.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private const int ComponentCount = 1000;
    private GameEngine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine();
        // A board-like tree: rows under a root, cells under rows.
        var board = new SceneObject("board");
        for (var row = 0; row < ComponentCount / 10; row++)
        {
            var line = new SceneObject($"row{row}", board);
            for (var col = 0; col < 10; col++)
                new SceneObject($"cell{col}", line).AddComponent<Spinner>();
        }
        _engine.AddRoot(board);
        _engine.Tick(1f / 60f); // runs the starts
        if (_engine.UpdateCallbackCount != ComponentCount) throw new InvalidOperationException("Scene not live.");
    }

    [Benchmark]
    public void Frame() => _engine.Tick(1f / 60f);

    private sealed class Spinner : Component, IUpdatable
    {
        private float _angle;

        public void OnUpdate() => _angle += Engine.Time.DeltaTime * 90f;
    }
}
