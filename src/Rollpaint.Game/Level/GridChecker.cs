namespace Rollpaint.Game.Level;

/// <summary>
/// Cheap checks, made before a board is built, that a loaded grid can be played at all: the game has no
/// restart, so a grid the ball can never finish or never stop on would lock it. The size is checked from the
/// item count alone, before the codes are parsed, so an absurd resource costs no more than counting commas.
/// Codes other than 0 are floor the ball rolls over; 1 and 2 take paint; the ball starts on the last 2.
/// </summary>
internal static class GridChecker
{
    /// <summary>The most rows, and the most columns, a grid may have.</summary>
    public const int MaxSide = 128;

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
        return RollOffProblem(codes, width, height, start);
    }

    /// <summary>Visits every cell a roll can stop on from the start; any roll from one that leaves the grid is a problem.</summary>
    private static string? RollOffProblem(IReadOnlyList<int> codes, int width, int height, int start)
    {
        var reached = new bool[codes.Count];
        var queue = new Queue<int>();
        reached[start] = true;
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            foreach (var direction in Directions.All)
            {
                var end = RollEnd(codes, width, height, cell, direction);
                if (end < 0)
                    return $"rolling {direction} from row {cell / width}, column {cell % width} leaves the grid with no wall to stop it";
                if (reached[end]) continue;
                reached[end] = true;
                queue.Enqueue(end);
            }
        }
        return null;
    }

    /// <summary>Where a roll stops, or −1 when it runs past the grid's edge (or into the missing end of a short last row).</summary>
    private static int RollEnd(IReadOnlyList<int> codes, int width, int height, int cell, Direction direction)
    {
        var (dr, dc) = direction.Step();
        int row = cell / width, column = cell % width;
        while (true)
        {
            int nr = row + dr, nc = column + dc;
            var next = nr * width + nc;
            if (nr < 0 || nr >= height || nc < 0 || nc >= width || next >= codes.Count) return -1;
            if (codes[next] == 0) return row * width + column;
            row = nr;
            column = nc;
        }
    }
}
