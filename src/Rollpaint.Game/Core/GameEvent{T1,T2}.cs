namespace Rollpaint.Game.Core;

/// <summary>An event with two arguments.</summary>
public sealed class GameEvent<T1, T2>(string name) : EventKey(name, typeof(T1), typeof(T2));
