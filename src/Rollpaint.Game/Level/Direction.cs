namespace Rollpaint.Game.Level;

/// <summary>A swipe along a board axis. Up rolls towards row 0 (+Z, screen up); Right towards the last column (+X).</summary>
public enum Direction
{
    Left,
    Right,
    Up,
    Down,
}
