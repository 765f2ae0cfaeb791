namespace Rollpaint.Game.Level;

/// <summary>
/// Checks, made before a board is built, that a loaded grid can be played to its end: the game has no
/// restart, so a grid the ball can never finish, never stop on, or can be steered into a corner it cannot
/// finish from would lock it for good. The size is checked from the item count alone, before the codes are
/// parsed, so an absurd resource costs no more than counting commas. Codes other than 0 are floor the ball
/// rolls over; 1 and 2 take paint; the ball starts on the last 2.
/// </summary>
internal static class GridChecker
{
    /// <summary>The most rows, and the most columns, a grid may have.</summary>
    public const int MaxSide = 128;

    /// <summary>
    /// The most ball states the dead-end search explores when a level is loaded (every shipped level has far
    /// fewer; the search costs about a millisecond per 3,000 states). A grid with more, or with more paint cells
    /// than the solver tracks, is accepted on the cheaper checks alone.
    /// </summary>
    public const int MaxCheckedStates = 100_000;

    /// <summary>Why the grid of the comma-separated codes <paramref name="info"/> in <paramref name="rows"/> rows is too large, or null.</summary>
    public static string? SizeProblem(string info, int rows)
    {
        if (rows <= 0) return null; // no size to judge; the row count is reported on its own
        var items = info.AsSpan().Count(',') + 1;
        if (rows > MaxSide) return $"its {rows} rows exceed the limit of {MaxSide}";
        var columns = (items + rows - 1) / rows;
        return columns > MaxSide ? $"its {columns} columns exceed the limit of {MaxSide}" : null;
    }

    /// <summary>Why the grid cannot be played, or null when it can be.</summary>
    public static string? PlayProblem(IReadOnlyList<int> codes, int width, int height)
    {
        var start = -1;
        var paintable = false;
        for (var i = 0; i < codes.Count; i++)
        {
            if (codes[i] is 1 or 2) paintable = true;
            if (codes[i] == 2) start = i;
        }
        if (!paintable) return "it has no cell to paint, code 1 or 2";
        if (start < 0) return "it has no start cell, code 2";
        return RollProblem(codes, width, height, start) ?? FinishProblem(codes, width, height);
    }

    /// <summary>
    /// Visits every cell a roll can stop on from the start: any roll from one that leaves the grid is a
    /// problem, and so is a paint cell no roll ever passes.
    /// </summary>
    private static string? RollProblem(IReadOnlyList<int> codes, int width, int height, int start)
    {
        var stops = new bool[codes.Count];
        var passed = new bool[codes.Count];
        var queue = new Queue<int>();
        stops[start] = passed[start] = true;
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            foreach (var direction in Directions.All)
            {
                var end = RollEnd(codes, width, height, cell, direction, passed);
                if (end < 0)
                    return $"rolling {direction} from row {cell / width}, column {cell % width} leaves the grid with no wall to stop it";
                if (stops[end]) continue;
                stops[end] = true;
                queue.Enqueue(end);
            }
        }
        var unreached = 0;
        var first = -1;
        for (var i = 0; i < codes.Count; i++)
        {
            if (codes[i] is not (1 or 2) || passed[i]) continue;
            unreached++;
            if (first < 0) first = i;
        }
        if (unreached == 0) return null;
        return $"the ball can never reach the paint cell at row {first / width}, column {first % width}"
               + (unreached > 1 ? $" (nor {unreached - 1} more)" : "");
    }

    /// <summary>
    /// A state the ball can be steered into from which the floor can no longer be completed, found by the
    /// solver's search over every reachable state; null when there is none, or when the grid is beyond the
    /// search's limits (see <see cref="MaxCheckedStates"/>).
    /// </summary>
    private static string? FinishProblem(IReadOnlyList<int> codes, int width, int height)
    {
        if (codes.Count != width * height) return null; // a short last row: the board is built as given
        var paintable = 0;
        foreach (var code in codes) if (code is 1 or 2) paintable++;
        if (paintable > LevelSolver.MaxPaintableCells) return null;
        var analysis = LevelSolver.Analyze(codes, width, height, MaxCheckedStates);
        return analysis.StateCount > MaxCheckedStates ? null : analysis.Problem;
    }

    /// <summary>
    /// Where a roll stops, or −1 when it runs past the grid's edge (or into the missing end of a short last
    /// row); every cell it covers is marked in <paramref name="passed"/>.
    /// </summary>
    private static int RollEnd(IReadOnlyList<int> codes, int width, int height, int cell, Direction direction, bool[] passed)
    {
        var (dr, dc) = direction.Step();
        int row = cell / width, column = cell % width;
        while (true)
        {
            int nr = row + dr, nc = column + dc;
            var next = nr * width + nc;
            if (nr < 0 || nr >= height || nc < 0 || nc >= width || next >= codes.Count) return -1;
            if (codes[next] == 0) return row * width + column;
            passed[next] = true;
            row = nr;
            column = nc;
        }
    }
}
