namespace Rollpaint.Game.Level;

/// <summary>What <see cref="LevelSolver.Analyze"/> found out about a grid.</summary>
public sealed class LevelAnalysis
{
    internal LevelAnalysis(IReadOnlyList<Direction>? solution, IReadOnlyList<Direction>? deadEnd, string? problem,
        int stateCount, int paintableCount)
    {
        Solution = solution;
        DeadEnd = deadEnd;
        Problem = problem;
        StateCount = stateCount;
        PaintableCount = paintableCount;
    }

    /// <summary>A shortest swipe sequence that paints every paintable cell, or null when there is none.</summary>
    public IReadOnlyList<Direction>? Solution { get; }

    /// <summary>A shortest swipe sequence into a state from which the floor can no longer be completed, or null.</summary>
    public IReadOnlyList<Direction>? DeadEnd { get; }

    /// <summary>Why the grid is not a sound level (invalid, a roll off the grid, unsolvable, a dead end); null when it is.</summary>
    public string? Problem { get; }

    /// <summary>Number of distinct states (ball cell and painted set) reached.</summary>
    public int StateCount { get; }

    /// <summary>Number of cells with code 1 or 2.</summary>
    public int PaintableCount { get; }

    public bool IsSound => Problem is null;
}
