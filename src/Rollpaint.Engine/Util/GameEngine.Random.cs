namespace Rollpaint.Engine;

public sealed partial class GameEngine
{
    /// <summary>The engine's random generator; replace it with a seeded one for a repeatable run.</summary>
    public GameRandom Random
    {
        get => _random ??= new GameRandom();
        set => _random = value ?? throw new ArgumentNullException(nameof(value));
    }
    private GameRandom? _random;
}
