using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Rollpaint.Engine;
using Rollpaint.Game.Automation;
using Rollpaint.Game.Scene;

namespace Rollpaint.Benchmarks;

/// <summary>
/// Headless frames of a scripted level, as an automation run plays it: start, close the trial offer, solve
/// the board, take the reward and move on to the next board. Each operation is one frame, so frames per
/// second are 1 / mean; at 60 virtual frames a second, the speed-up over real time is that divided by 60.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 15, warmupCount: 3, invocationCount: 1)]
public class HeadlessPlayBenchmark
{
    private const int Frames = 900;
    private const string Script = "press StartButton\npress TrialCloseButton\nsolve\nwait 1\npress WinButton\nwait 2.5\n";

    private readonly string _folder = Directory.CreateTempSubdirectory("rp-bench-play-").FullName;
    private GameSession _session = null!;
    private ScriptRunner _script = null!;

    [Params(1, 40)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup() => Log.ConsoleSink = false;

    [IterationSetup]
    public void FreshGame()
    {
        _session?.Dispose();
        var data = Path.Combine(_folder, "data");
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        Directory.CreateDirectory(data);
        new FileKeyValueStore(Path.Combine(data, GameSession.StoreFileName)).SetInt("level", Level);
        _session = GameSession.Start(new GameSessionOptions { DataDir = data, Seed = 1 });
        _session.Engine.Ui.SetScreenSize(540, 960);
        _script = new ScriptRunner(_session.Engine, ScriptParser.Parse(Script), new NoWindow(),
            () => _session.Scene.Get<IPlayfield>());
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void ScriptedFrames()
    {
        for (var i = 0; i < Frames; i++)
        {
            _script.BeforeFrame();
            _session.Engine.Tick(HeadlessRunner.DefaultFrame);
        }
        if (_script.Failure is { } failure) throw failure;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _session.Dispose();
        Directory.Delete(_folder, recursive: true);
        Log.ConsoleSink = true;
    }

    private sealed class NoWindow : IScriptHost
    {
        public bool TryScreenshot(string path, out string? reason)
        {
            reason = "no window";
            return false;
        }

        public void RequestQuit() { }
    }
}
