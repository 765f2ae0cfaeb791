using Rollpaint.Engine;
using Rollpaint.Game.Ads;
using Rollpaint.Game.Core;
using Rollpaint.Game.Scene;
using Rollpaint.Game.Screens;
using Rollpaint.Game.Skins;

namespace Rollpaint.Game.Tests.Skins;

/// <summary>
/// The game scene live on a virtual clock, with every raised event and every log line recorded. Built the
/// way a game session builds it.
/// </summary>
internal sealed class SkinsGame : IDisposable
{
    private readonly Action<LogMessage> _onLog;

    private SkinsGame(IKeyValueStore store, int seed, Dictionary<string, object?>? remote, bool cityBlock, IHostActivity? host,
        Action<SceneContext>? beforeLive)
    {
        Log.ConsoleSink = false;
        EventManager.Reset();
        StateData.Reset();
        AdCtrl.Reset();
        HttpCtrl._jsonDic = remote;
        StateData.cityblock = cityBlock;
        HostPlayer.CurrentActivity = host;
        if (host is not null) AdCtrl.GameStartInit();

        Engine = new GameEngine { Store = store, Random = new GameRandom(seed) };
        Runner = new HeadlessRunner(Engine);
        Context = new SceneContext(Engine, new GameSessionOptions { Seed = seed });
        Compose(Context);
        beforeLive?.Invoke(Context);
        EventManager.Trace = (name, args) => Events.Add((name, args));
        _onLog = m => Logs.Add(m.Message);
        Log.MessageLogged += _onLog;
        Engine.AddRoot(Context.World);
        Engine.AddRoot(Context.Canvas);
        Runner.RunFrames(2);
    }

    public GameEngine Engine { get; }
    public HeadlessRunner Runner { get; }
    public SceneContext Context { get; }
    public List<(string Name, object?[] Args)> Events { get; } = new();
    public List<string> Logs { get; } = new();

    public StoreInfo Store => Context.Get<StoreInfo>();
    public SkinCtrl Skin => Context.Get<SkinCtrl>();
    public IKeyValueStore Saved => Engine.Store;

    public static SkinsGame Start(IKeyValueStore? store = null, int seed = 7, Dictionary<string, object?>? remote = null,
        bool cityBlock = false, IHostActivity? host = null, Action<SceneContext>? beforeLive = null) =>
        new(store ?? new MemoryKeyValueStore(), seed, remote, cityBlock, host, beforeLive);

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

    /// <summary>The events raised from now on while <paramref name="act"/> runs, by name with their first argument.</summary>
    public List<string> EventsDuring(Action act, params string[] only)
    {
        var from = Events.Count;
        act();
        return Events.Skip(from)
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
        EventManager.Reset();
        StateData.Reset();
        AdCtrl.Reset();
        HttpCtrl._jsonDic = null;
        HostPlayer.CurrentActivity = null;
    }

    /// <summary>
    /// The game scene in its builders' order. While the composed scene stops before the screens, the
    /// remaining builders are added here in the same order.
    /// </summary>
    private static void Compose(SceneContext ctx)
    {
        GameScene.Build(ctx);
        if (ctx.TryGet<StoreInfo>() is not null) return;
        if (ctx.TryGet<CoinCtrl>() is null) ScreensScene.Build(ctx);
        SkinsScene.Build(ctx);
        AdsScene.Build(ctx);
    }
}
