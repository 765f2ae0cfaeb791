using Rollpaint.Engine;
using Rollpaint.Game.Core;
using Rollpaint.Game.Scene;
using Rollpaint.Game.Scene.Builders;
using Rollpaint.Game.Skins;
using Rollpaint.Game.Tests.Support;

namespace Rollpaint.Game.Tests.Skins;

/// <summary>
/// A real game session on a virtual clock, started and run two frames, with every raised event and every
/// log line recorded (log lines from the scene's creation on).
/// </summary>
internal sealed class SkinsGame : IDisposable
{
    private readonly Action<LogMessage> _onLog;
    private readonly Play _play;

    private SkinsGame(Action<IKeyValueStore>? saved, Dictionary<string, object?>? remote, bool cityBlock, IHostActivity? host)
    {
        _onLog = m => Logs.Add(m.Message);
        // Before the session starts: the store and the ball skin warn while the scene is being created.
        Log.MessageLogged += _onLog;
        try
        {
            _play = Play.Start(store: saved, host: host);
        }
        catch
        {
            Log.MessageLogged -= _onLog;
            throw;
        }
        RemoteSettings.Map = remote;
        StateData.cityblock = cityBlock;
        // A host reports its ad services ready once the game runs; delivered in the first frame.
        if (host is not null) Engine.HostMessages.Send(AdsScene.ReceiverName, "AdInitCallBack", "");
        Runner.RunFrames(2);
    }

    public GameEngine Engine => _play.Engine;
    public HeadlessRunner Runner => _play.Runner;
    public SceneContext Context => _play.Session.Scene;
    public List<string> Logs { get; } = new();

    public StoreInfo Store => Context.Get<StoreInfo>();
    public SkinCtrl Skin => Context.Get<SkinCtrl>();
    public IKeyValueStore Saved => Engine.Store;

    /// <summary>
    /// Starts a session. <paramref name="saved"/> writes progress before the start; <paramref name="remote"/>
    /// stands for the downloaded configuration and <paramref name="cityBlock"/> for the region reply.
    /// </summary>
    public static SkinsGame Start(Action<IKeyValueStore>? saved = null, Dictionary<string, object?>? remote = null,
        bool cityBlock = false, IHostActivity? host = null) =>
        new(saved, remote, cityBlock, host);

    public T Get<T>(string objectName) where T : class =>
        Engine.Find(objectName)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on '{objectName}'.");

    public bool Shown(string objectName) => Engine.Find(objectName) is { ActiveInHierarchy: true };

    /// <summary>Presses a button and lets one frame run.</summary>
    public void Press(string objectName)
    {
        Engine.Ui.Press(objectName);
        Runner.RunFrames(1);
    }

    public void Raise(string eventName) => EventManager.DispatchEvent(eventName);
    public void Raise(string eventName, int value) => EventManager.DispatchEvent(eventName, value);

    /// <summary>From now on, the key of every write to the progress store is recorded, in order.</summary>
    public RecordingStore RecordWrites()
    {
        var recorder = new RecordingStore(Engine.Store);
        Engine.Store = recorder;
        return recorder;
    }

    /// <summary>The events raised from now on while <paramref name="act"/> runs, by name with their arguments.</summary>
    public List<string> EventsDuring(Action act, params string[] only)
    {
        var from = _play.Events.Count;
        act();
        return _play.Events.Skip(from)
            .Where(e => only.Length == 0 || only.Contains(e.Name))
            .Select(e => e.Args.Length == 0 ? e.Name : $"{e.Name} {string.Join(",", e.Args)}")
            .ToList();
    }

    public SceneObject WornBody()
    {
        var shown = Skin.bodyList.Append(Skin.defaultBody).Where(b => b.ActiveSelf).ToList();
        return Assert.Single(shown);
    }

    public void Dispose()
    {
        Log.MessageLogged -= _onLog;
        _play.Dispose();
        GameStatics.Reset();
    }
}
