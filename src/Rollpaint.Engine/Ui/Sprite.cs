namespace Rollpaint.Engine;

/// <summary>An icon the desktop draws in code, chosen by name ("coin", "hand", "arrow_left" ...), optionally tinted.</summary>
public sealed record Sprite(string Name, Color? Tint = null);
