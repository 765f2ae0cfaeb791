namespace Rollpaint.Game.Level;

/// <summary>
/// Breadth-first search over the ball's states (ball cell and painted set) on a level grid, modelling
/// the roll exactly: from its cell the ball rolls until the next cell is a wall (code 0), painting every
/// paintable cell (codes 1 and 2) it passes, the start and stop cells included; other codes are passable
/// floor that takes no paint. The ball starts on the last code-2 cell. A roll that reaches the grid's
/// edge without a wall would never stop, which makes the grid unsound. A swipe that leaves the ball where
/// it is (into an adjacent wall, which covers the game's rejection of a repeated direction) is never used.
/// </summary>
public static class LevelSolver
{
    public const int MaxPaintableCells = 128;
    public const int DefaultMaxStates = 2_000_000;

    /// <summary>A shortest solution, or null with the reason there is none.</summary>
    public static IReadOnlyList<Direction>? Solve(IReadOnlyList<int> codes, int width, int height, out string? reason)
    {
        var analysis = Search(codes, width, height, DefaultMaxStates, stopAtFirstSolution: true);
        reason = analysis.Solution is null ? analysis.Problem : null;
        return analysis.Solution;
    }

    /// <summary>
    /// A shortest way to finish a board already in play: the ball on <paramref name="ballCell"/> and
    /// <paramref name="paintedCells"/> painted. Null with the reason when the floor cannot be completed.
    /// </summary>
    public static IReadOnlyList<Direction>? SolveFrom(IReadOnlyList<int> codes, int width, int height, int ballCell,
        IEnumerable<int> paintedCells, out string? reason)
    {
        var analysis = Search(codes, width, height, DefaultMaxStates, stopAtFirstSolution: true, (ballCell, paintedCells));
        reason = analysis.Solution is null ? analysis.Problem : null;
        return analysis.Solution;
    }

    /// <summary>Explores every reachable state: the shortest solution, and the dead-end check.</summary>
    public static LevelAnalysis Analyze(IReadOnlyList<int> codes, int width, int height, int maxStates = DefaultMaxStates) =>
        Search(codes, width, height, maxStates, stopAtFirstSolution: false);

    /// <summary>
    /// How hard a sound grid is, from its whole state graph; null when the grid is not sound or has more
    /// than <paramref name="maxStates"/> states.
    /// </summary>
    public static LevelDifficulty? Measure(IReadOnlyList<int> codes, int width, int height, int maxStates = DefaultMaxStates)
    {
        var analysis = Search(codes, width, height, maxStates, stopAtFirstSolution: false, null, out var graph, out var board);
        if (!analysis.IsSound || graph is null || board is null) return null;
        var distance = graph.DistancesTo(board.FullMask);
        int moves = 0, futile = 0, choices = 0;
        // The solution is the parent path to the first-discovered won state: its states are that state's ancestors.
        var onSolution = new HashSet<int>();
        for (var s = graph.FirstWith(board.FullMask); s >= 0; s = graph.ParentOf(s)) onSolution.Add(s);
        for (var s = 0; s < graph.Count; s++)
        {
            if (graph[s].Mask == board.FullMask) continue;
            int productive = 0, costly = 0;
            foreach (var to in graph.Successors(s))
            {
                moves++;
                if (graph[to].Mask == graph[s].Mask)
                {
                    futile++;
                    continue;
                }
                productive++;
                if (distance[to] != distance[s] - 1) costly++;
            }
            if (productive >= 2 && costly > 0 && onSolution.Contains(s)) choices++;
        }
        return new LevelDifficulty(analysis.Solution!.Count, graph.Count, choices, moves == 0 ? 0 : futile / (double)moves,
            board.PaintableCount, width, height);
    }

    private static LevelAnalysis Search(IReadOnlyList<int> codes, int width, int height, int maxStates, bool stopAtFirstSolution,
        (int Cell, IEnumerable<int> Painted)? from = null) =>
        Search(codes, width, height, maxStates, stopAtFirstSolution, from, out _, out _);

    private static LevelAnalysis Search(IReadOnlyList<int> codes, int width, int height, int maxStates, bool stopAtFirstSolution,
        (int Cell, IEnumerable<int> Painted)? from, out StateGraph? explored, out Board? prepared)
    {
        explored = null;
        prepared = null;
        if (width <= 0 || height <= 0 || codes.Count != width * height)
            return Fail($"a {width} x {height} grid needs {Math.Max(0, width) * Math.Max(0, height)} codes, not {codes.Count}", 0, 0);
        var board = new Board(codes, width, height);
        if (board.PaintableCount > MaxPaintableCells)
            return Fail($"{board.PaintableCount} paintable cells exceed the solver's limit of {MaxPaintableCells}", 0, board.PaintableCount);
        var startCell = from?.Cell ?? board.Start;
        if (startCell < 0 || startCell >= codes.Count) return Fail("the grid has no start cell (code 2)", 0, board.PaintableCount);
        var startMask = from is { } f ? board.MaskOf(f.Painted.Append(f.Cell)) : board.StartMask;

        var graph = new StateGraph(startCell, startMask);
        explored = graph;
        prepared = board;
        var goal = -1;
        if (startMask == board.FullMask) goal = 0;
        for (var s = 0; s < graph.Count && !(stopAtFirstSolution && goal >= 0); s++)
        {
            var (cell, mask) = graph[s];
            if (mask == board.FullMask) continue; // the level is won here: no further swipes
            foreach (var dir in Directions.All)
            {
                var roll = board.Roll(cell, dir);
                if (roll.LeavesGrid)
                    return Fail($"rolling {dir} from {board.Describe(cell)} (after {Format(graph.PathTo(s))}) reaches the grid's edge with no wall to stop it",
                        graph.Count, board.PaintableCount);
                if (roll.End == cell) continue;
                var next = graph.Reach(s, dir, roll.End, mask | roll.Mask);
                if (goal < 0 && graph[next].Mask == board.FullMask) goal = next;
                if (graph.Count > maxStates)
                    return Fail($"more than {maxStates} reachable states", graph.Count, board.PaintableCount);
            }
        }

        if (goal < 0) return Fail(Unsolvable(board, graph), graph.Count, board.PaintableCount);
        var solution = graph.PathTo(goal);
        if (stopAtFirstSolution) return new LevelAnalysis(solution, null, null, graph.Count, board.PaintableCount);

        var deadEnd = graph.FirstStateNotLeadingTo(board.FullMask);
        if (deadEnd < 0) return new LevelAnalysis(solution, null, null, graph.Count, board.PaintableCount);
        var path = graph.PathTo(deadEnd);
        return new LevelAnalysis(solution, path,
            $"dead end: after {Format(path)} the ball stands on {board.Describe(graph[deadEnd].Cell)} and the floor can no longer be completed",
            graph.Count, board.PaintableCount);
    }

    private static string Unsolvable(Board board, StateGraph graph)
    {
        UInt128 everPainted = 0;
        for (var s = 0; s < graph.Count; s++) everPainted |= graph[s].Mask;
        var never = board.PaintableCells(board.FullMask & ~everPainted).Select(board.Describe).ToList();
        return never.Count > 0
            ? $"no swipe sequence paints every cell: no roll ever reaches {string.Join(", ", never)}"
            : $"no swipe sequence paints every cell: each cell can be painted, but never all in one game ({graph.Count} states explored)";
    }

    private static LevelAnalysis Fail(string problem, int states, int paintable) => new(null, null, problem, states, paintable);

    private static string Format(IReadOnlyList<Direction> moves) => moves.Count == 0 ? "no swipe" : string.Join(" ", moves);
}
