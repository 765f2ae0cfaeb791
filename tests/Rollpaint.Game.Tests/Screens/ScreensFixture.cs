using Rollpaint.Engine;
using Rollpaint.Game.Ads;
using Rollpaint.Game.Core;
using Rollpaint.Game.Scene;
using Rollpaint.Game.Scene.Builders;
using Rollpaint.Game.Tests.Ads;

namespace Rollpaint.Game.Tests.Screens;

/// <summary>
/// The screens' part of the game scene on a live headless engine, with a recording of every raised event.
/// Run two frames, so every component has started and subscribed and the loading view has closed.
/// </summary>
internal sealed class ScreensFixture : IDisposable
{
    public ScreensFixture(HostCallRecorder? host = null, IKeyValueStore? store = null, Action<SceneContext>? laterBuilders = null,
        int startFrames = 2)
    {
        Log.ConsoleSink = false;
        GameStatics.Reset();
        EventManager.Trace = (name, args) => Events.Add((name, args));

        Engine = new GameEngine { Store = store ?? new MemoryKeyValueStore() };
        Runner = new HeadlessRunner(Engine);
        Context = new SceneContext(Engine, new GameSessionOptions());
        ScreensScene.Build(Context);
        laterBuilders?.Invoke(Context);
        Engine.AddRoot(Context.World);
        Engine.AddRoot(Context.Canvas);
        if (host is not null)
        {
            HostPlayer.CurrentActivity = host;
            AdCtrl.GameStartInit();
        }
        // The second frame closes the loading view, so tests start from a quiet scene.
        Runner.RunFrames(startFrames);
        Events.Clear();
    }

    public GameEngine Engine { get; }
    public HeadlessRunner Runner { get; }
    public SceneContext Context { get; }
    public List<(string Name, object?[] Args)> Events { get; } = new();

    public IEnumerable<string> EventNames => Events.Select(e => e.Name);

    public SceneObject Object(string name) => Engine.Find(name) ?? throw new InvalidOperationException($"No object '{name}'.");

    public T Get<T>(string name) where T : class => Object(name).GetRequiredComponent<T>();

    public bool Shown(string name) => Object(name).ActiveInHierarchy;

    public void Dispose()
    {
        GameStatics.Reset();
    }
}
