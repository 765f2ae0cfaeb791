using System.Numerics;
using BenchmarkDotNet.Attributes;
using Rollpaint.Engine;

namespace Rollpaint.Benchmarks;

/// <summary>
/// The desktop's per-frame UI work on a screen-sized tree: walking the draw list with every element's
/// canvas box, and the hit test a pressed finger costs each frame.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private GameEngine _engine = null!;

    [Params(300)]
    public int Elements { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        // Panels of four levels, like screens holding groups holding buttons holding labels.
        for (var i = 0; i < Elements / 4; i++)
        {
            var parent = canvas;
            for (var depth = 0; depth < 4; depth++)
            {
                var obj = new SceneObject($"E{i}_{depth}", parent);
                var rect = obj.AddComponent<UiRect>();
                rect.Size = new Vector2(200 - depth * 40, 100 - depth * 20);
                rect.AnchoredPosition = new Vector2(i % 5 * 20 - 40, i / 5 * 10 - 300);
                if (depth == 2) obj.AddComponent<UiButton>();
                parent = obj;
            }
        }
        _engine.AddRoot(canvas);
    }

    [Benchmark]
    public float DrawListWithBoxes()
    {
        var sum = 0f;
        foreach (var rect in _engine.Ui.DrawList()) sum += rect.CanvasRect.X;
        return sum;
    }

    [Benchmark]
    public UiButton? HitTest() => _engine.Ui.HitTest(new Vector2(360, 640));
}
