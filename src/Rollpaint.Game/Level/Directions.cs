namespace Rollpaint.Game.Level;

/// <summary>The four swipes and the grid step each one rolls by.</summary>
internal static class Directions
{
    public static readonly Direction[] All = [Direction.Left, Direction.Right, Direction.Up, Direction.Down];

    /// <summary>The row and column change of one cell of a roll.</summary>
    public static (int Dr, int Dc) Step(this Direction direction) => direction switch
    {
        Direction.Left => (0, -1),
        Direction.Right => (0, 1),
        Direction.Up => (-1, 0),
        _ => (1, 0),
    };
}
