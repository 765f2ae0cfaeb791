using Rollpaint.Engine;
using Rollpaint.Game.Core;
using Rollpaint.Game.Remote;

namespace Rollpaint.Game.Tests.Remote;

/// <summary>
/// An engine with one object carrying <see cref="GameStartInfoCtrl"/>, the log and the raised events
/// recorded. Frames run on the virtual clock with short real pauses, so loopback replies can land.
/// </summary>
public sealed class DownloadFixture : IDisposable
{
    /// <summary>Where the game asks for the configuration document and for the region lookup, below their base addresses.</summary>
    public const string JsonPath = "/paint/20220421/pelvox.json";
    public const string CityPath = "/ip2Region";

    public DownloadFixture(string configBase, string regionBase, int seed = 1)
    {
        Log.ConsoleSink = false;
        GameStatics.Reset();
        Engine = new GameEngine { Random = new GameRandom(seed) };
        Log.MessageLogged += OnLog;
        EventManager.Trace = (name, _) => Events.Add(name);
        HttpCtrl.Init(Engine, configBase, regionBase);
    }

    public GameEngine Engine { get; }
    public List<LogMessage> Logs { get; } = new();
    public List<string> Events { get; } = new();

    public IEnumerable<string> InfoLines(string prefix) =>
        Logs.Where(m => m.Kind == LogKind.Info && m.Message.StartsWith(prefix, StringComparison.Ordinal)).Select(m => m.Message);

    public IEnumerable<LogMessage> Errors => Logs.Where(m => m.Kind is LogKind.Error or LogKind.Exception);

    /// <summary>Makes the downloader live: both downloads start.</summary>
    public void Start()
    {
        var obj = new SceneObject("AdManager");
        obj.AddComponent<GameStartInfoCtrl>();
        Engine.AddRoot(obj);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds or five real seconds pass.</summary>
    public bool RunUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            Engine.Tick(1f / 60f);
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Runs until both download tasks have ended.</summary>
    public void RunToEnd() => Assert.True(RunUntil(() => Engine.Scheduler.RunningTasks == 0), "the downloads did not finish");

    public void Dispose()
    {
        Log.MessageLogged -= OnLog;
        GameStatics.Reset();
    }

    private void OnLog(LogMessage m)
    {
        Logs.Add(m);
    }
}
