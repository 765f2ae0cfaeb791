using Rollpaint.Engine;
using Rollpaint.Game.Text;

namespace Rollpaint.Game.Scene;

/// <summary>
/// What the scene builders share while they compose the game scene: the engine, the options, the two
/// roots, and a typed registry of the objects one builder makes and another wires up.
/// </summary>
public sealed class SceneContext
{
    private readonly Dictionary<Type, object> _registry = new();

    public SceneContext(GameEngine engine, GameSessionOptions options)
    {
        Engine = engine;
        Options = options;
        Texts = new GameTexts(options.Language);
        World = new SceneObject("World");
        Canvas = new SceneObject("Canvas");
        Canvas.AddComponent<UiCanvas>();
    }

    public GameEngine Engine { get; }
    public GameSessionOptions Options { get; }

    /// <summary>The scene's texts, in the session's language.</summary>
    public GameTexts Texts { get; }

    /// <summary>Root of the 3D scene: camera, board, ball.</summary>
    public SceneObject World { get; }

    /// <summary>Root of the user interface.</summary>
    public SceneObject Canvas { get; }

    /// <summary>Makes <paramref name="value"/> findable by type; one entry per type.</summary>
    public T Register<T>(T value) where T : class
    {
        if (!_registry.TryAdd(typeof(T), value))
            throw new InvalidOperationException($"The scene already registered a {typeof(T).Name}.");
        return value;
    }

    public T Get<T>() where T : class =>
        TryGet<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} was registered by an earlier scene builder.");

    public T? TryGet<T>() where T : class => _registry.TryGetValue(typeof(T), out var v) ? (T)v : null;
}
