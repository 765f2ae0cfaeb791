namespace Rollpaint.Game.Core;

/// <summary>An event with one argument.</summary>
public sealed class GameEvent<T>(string name) : EventKey(name, typeof(T));
