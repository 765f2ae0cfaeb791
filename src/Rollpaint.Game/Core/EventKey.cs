namespace Rollpaint.Game.Core;

/// <summary>
/// One event of the game: its name on the bus and the types of its payload, in order. Each is defined
/// once, in <see cref="GameEvents"/>; the typed keys let the compiler check every raise and subscription.
/// </summary>
public abstract class EventKey(string name, params Type[] payload)
{
    public string Name { get; } = name;
    public IReadOnlyList<Type> Payload { get; } = payload;

    public override string ToString() => Name;
}
