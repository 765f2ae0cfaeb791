using Rollpaint.Game.Level;

namespace Rollpaint.Game.Tests.Level;

/// <summary>A plain step-by-step replay of swipes on a grid, independent of the solver's bit masks.</summary>
internal static class GridSimulator
{
    /// <summary>Replays the swipes from the last code-2 cell; returns the painted cells, or throws when a roll leaves the grid.</summary>
    public static HashSet<int> Replay(IReadOnlyList<int> codes, int width, IEnumerable<Direction> moves)
    {
        var height = codes.Count / width;
        var cell = codes.Select((c, i) => (c, i)).Last(x => x.c == 2).i;
        var painted = new HashSet<int> { cell };
        foreach (var move in moves)
        {
            var (dr, dc) = move switch
            {
                Direction.Left => (0, -1),
                Direction.Right => (0, 1),
                Direction.Up => (-1, 0),
                _ => (1, 0),
            };
            while (true)
            {
                int r = cell / width + dr, c = cell % width + dc;
                if (r < 0 || r >= height || c < 0 || c >= width) throw new InvalidOperationException("rolled off the grid");
                if (codes[r * width + c] == 0) break;
                cell = r * width + c;
                if (codes[cell] is 1 or 2) painted.Add(cell);
            }
        }
        return painted;
    }

    public static int Paintable(IReadOnlyList<int> codes) => codes.Count(c => c is 1 or 2);
}
