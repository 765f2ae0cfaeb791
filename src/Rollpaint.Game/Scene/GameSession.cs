using Rollpaint.Engine;
using Rollpaint.Game.Core;

namespace Rollpaint.Game.Scene;

/// <summary>
/// One run of the game: an engine with the player's store, the shipped resources and the game scene,
/// made live. The desktop and the tests start the game through here.
/// </summary>
public sealed class GameSession : IDisposable
{
    // One game runs at a time: the static services are shared, so a new session ends the one before.
    private static GameSession? s_current;

    public const string StoreFileName = "progress.json";

    private GameSession(GameEngine engine, SceneContext scene)
    {
        Engine = engine;
        Scene = scene;
    }

    public GameEngine Engine { get; }
    public SceneContext Scene { get; }

    public static GameSession Start(GameSessionOptions options)
    {
        s_current?.Dispose();
        ResetStaticServices();
        var engine = new GameEngine
        {
            Store = options.DataDir is null
                ? new MemoryKeyValueStore()
                : new FileKeyValueStore(Path.Combine(options.DataDir, StoreFileName)),
            Resources = options.ResourcesFolder is null ? ResourceStore.Default() : new ResourceStore(options.ResourcesFolder),
            Random = options.Seed is { } seed ? new GameRandom(seed) : new GameRandom(),
        };
        HostPlayer.CurrentActivity = options.HostActivity;

        var ctx = new SceneContext(engine, options);
        GameScene.Build(ctx);
        engine.AddRoot(ctx.World);
        engine.AddRoot(ctx.Canvas);
        return s_current = new GameSession(engine, ctx);
    }

    /// <summary>
    /// Ends the run: the scene is destroyed, so nothing of it keeps listening to the shared log, and the
    /// store's writes still running are waited for.
    /// </summary>
    public void Dispose()
    {
        if (s_current == this) s_current = null;
        Engine.Shutdown();
        (Engine.Store as IDisposable)?.Dispose();
    }

    /// <summary>
    /// The game's static services live for the process; every session starts them afresh. A session keeps
    /// the bus's trace observer: it belongs to whoever attached it, such as an automation trace opened before the game.
    /// </summary>
    internal static void ResetStaticServices(bool keepTrace = true)
    {
        if (keepTrace) EventManager.RemoveAllEvents();
        else EventManager.Reset();
        StateData.Reset();
        Ads.HttpCtrl.Reset();
        Ads.AdCtrl.Reset();
    }
}
