namespace Rollpaint.Game.Core;

/// <summary>An event without a payload.</summary>
public sealed class GameEvent(string name) : EventKey(name);
