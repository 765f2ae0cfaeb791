/*
 * Checks LevelSolver's answer for each built-in grid and shipped level against a depth-limited
 * brute-force search. Boards feeds the theory flat cell codes and a width, and the solver's swipe
 * count then becomes the search limit. The search has to succeed at that count, which shows it
 * plays by rules that fit the solver's, and fail at one less. Its cover counts are changed in
 * place and undone after each branch, so sibling branches start from the same board.
 */
using Rollpaint.Engine;
using Rollpaint.Game.Level;

namespace Rollpaint.Game.Tests.Level;

/// <summary>The solver's answers are shortest: an exhaustive search finds no shorter swipe sequence that paints the board.</summary>
public sealed class SolverShortestTests
{
    /// <summary>Exhaustive search stays cheap up to this many swipes (at most three new directions a step).</summary>
    private const int MaxCheckedLength = 11;

    /// <summary>
    /// Level numbers start at 1 and run until getFiles returns null, so a newly shipped level joins
    /// the theory without an edit here.
    /// </summary>
    public static TheoryData<string, int[], int> Boards()
    {
        var data = new TheoryData<string, int[], int>();
        for (var g = 0; g < LevelData.levelDataArr.Count; g++)
            data.Add($"built-in grid {g + 1}", LevelData.levelDataArr[g].ToArray(), LevelData.GridWidth);
        var engine = new GameEngine { Resources = ResourceStore.Default() };
        var reader = new SceneObject("levels").AddComponent<LevelReadCtrl>();
        engine.AddRoot(reader.SceneObject);
        for (var level = 1; reader.getFiles(level) is { } shipped; level++)
            data.Add($"level {level}", shipped.outArr.ToArray(), shipped.w);
        return data;
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void No_shorter_sequence_paints_the_board(string board, int[] codes, int width)
    {
        var moves = LevelSolver.Solve(codes, width, codes.Length / width, out var reason);
        Assert.True(moves is not null, $"{board}: {reason}");
        // A longer answer passes having been checked only for solvability.
        if (moves.Count > MaxCheckedLength) return;

        var search = new ExhaustiveSearch(codes, width);
        Assert.True(search.CompletesWithin(moves.Count), $"{board}: the search misses the solver's own {moves.Count} swipes");
        Assert.False(search.CompletesWithin(moves.Count - 1), $"{board}: fewer than the solver's {moves.Count} swipes paint it");
    }

    /// <summary>Tries every sequence of swipes, skipping swipes that leave the ball where it is.</summary>
    private sealed class ExhaustiveSearch(int[] codes, int width)
    {
        private readonly int _height = codes.Length / width;
        /// <summary>
        /// Counts passes over a cell, not just a flag: undoing a second pass drops 2 to 1 and the
        /// cell stays painted.
        /// </summary>
        private readonly int[] _cover = new int[codes.Length];
        private readonly int _total = codes.Count(c => c is 1 or 2);
        private int _painted;

        public bool CompletesWithin(int swipes)
        {
            Array.Clear(_cover);
            // With several cells coded 2, the ball starts on the last one.
            var start = Array.LastIndexOf(codes, 2);
            _painted = 0;
            Paint(start, +1);
            return Search(start, swipes);
        }

        private bool Search(int cell, int swipes)
        {
            if (_painted == _total) return true;
            if (swipes == 0) return false;
            foreach (var (dr, dc) in new[] { (0, -1), (0, 1), (-1, 0), (1, 0) })
            {
                var path = new List<int>();
                var at = cell;
                while (true)
                {
                    // Row and column are tested apart so a slide can't wrap. With width 5 the ball
                    // slides right from cell 7 to 8 and 9, then stops at column 5, where the index
                    // 10 would already be the next row.
                    int r = at / width + dr, c = at % width + dc;
                    if (r < 0 || r >= _height || c < 0 || c >= width || codes[r * width + c] == 0) break;
                    at = r * width + c;
                    path.Add(at);
                }
                if (path.Count == 0) continue;
                foreach (var p in path) Paint(p, +1);
                var done = Search(at, swipes - 1);
                // Undone before the result is looked at, so the counts are restored on success
                // too.
                foreach (var p in path) Paint(p, -1);
                if (done) return true;
            }
            return false;
        }

        private void Paint(int cell, int delta)
        {
            // Other non-zero codes can be rolled over but don't count towards the total.
            if (codes[cell] is not (1 or 2)) return;
            if (delta > 0 && _cover[cell]++ == 0) _painted++;
            if (delta < 0 && --_cover[cell] == 0) _painted--;
        }
    }
}
