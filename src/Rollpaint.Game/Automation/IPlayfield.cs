namespace Rollpaint.Game.Automation;

/// <summary>The board in play as automation sees it: the grid, the ball and the paint.</summary>
public interface IPlayfield
{
    IReadOnlyList<int> Codes { get; }
    int Width { get; }
    int Height { get; }

    /// <summary>Grid index of the cell the ball stands on or rolls over.</summary>
    int BallCell { get; }

    IEnumerable<int> PaintedCells { get; }
    bool IsBallRolling { get; }
}
