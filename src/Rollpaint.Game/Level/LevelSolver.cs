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

    /// <summary>Random players sent through a level by <see cref="Measure"/>, each swiping any of the four ways alike.</summary>
    public const int RandomTries = 200;

    /// <summary>Swipes after which a random (or greedy) player gives up.</summary>
    public const int MaxPlayerSwipes = 200;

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
            board.PaintableCount, width, height, CounterIntuitive(graph, board, distance), Greedy(board),
            RandomFinishRate(board, Seed(codes, width, height)));
    }

    /// <summary>
    /// The fewest counter-intuitive swipes over all shortest solutions: a swipe of one is counter-intuitive when
    /// another swipe from the same state paints more new cells. States are taken nearest the goal first, so
    /// each one's successors on a shortest path are settled before it.
    /// </summary>
    private static int CounterIntuitive(StateGraph graph, Board board, int[] distance)
    {
        var order = Enumerable.Range(0, graph.Count).Where(s => distance[s] >= 0).OrderBy(s => distance[s]).ToArray();
        var fewest = new int[graph.Count];
        foreach (var s in order)
        {
            if (distance[s] == 0) continue;
            var painted = Painted(graph[s].Mask);
            var best = 0;
            foreach (var to in graph.Successors(s)) best = Math.Max(best, Painted(graph[to].Mask) - painted);
            var least = int.MaxValue;
            foreach (var to in graph.Successors(s))
                if (distance[to] == distance[s] - 1)
                    least = Math.Min(least, fewest[to] + (Painted(graph[to].Mask) - painted < best ? 1 : 0));
            fewest[s] = least;
        }
        return graph[0].Mask == board.FullMask ? 0 : fewest[0];
    }

    /// <summary>
    /// Swipes of a player who always takes the swipe that paints the most new cells, the first of
    /// Left, Right, Up, Down on a tie; 0 when that player comes back to a state already met (and so goes round
    /// for ever) or has not finished after <see cref="MaxPlayerSwipes"/> swipes.
    /// </summary>
    private static int Greedy(Board board)
    {
        var (cell, mask) = (board.Start, board.StartMask);
        var seen = new HashSet<(int, UInt128)> { (cell, mask) };
        for (var swipes = 0; swipes < MaxPlayerSwipes; swipes++)
        {
            if (mask == board.FullMask) return swipes;
            Roll? pick = null;
            var most = -1;
            foreach (var dir in Directions.All)
            {
                var roll = board.Roll(cell, dir);
                if (roll.End == cell) continue;
                var gain = Painted(mask | roll.Mask) - Painted(mask);
                if (gain <= most) continue;
                most = gain;
                pick = roll;
            }
            if (pick is not { } taken) return 0;
            cell = taken.End;
            mask |= taken.Mask;
            if (!seen.Add((cell, mask))) return 0;
        }
        return mask == board.FullMask ? MaxPlayerSwipes : 0;
    }

    /// <summary>
    /// The share of random players who finish a grid (as <see cref="LevelDifficulty.RandomFinishRate"/>), without
    /// the search <see cref="Measure"/> makes: quick, for a grid already known to be sound.
    /// </summary>
    public static double RandomFinishRate(IReadOnlyList<int> codes, int width, int height) =>
        RandomFinishRate(new Board(codes, width, height), Seed(codes, width, height));

    /// <summary>
    /// The share of <see cref="RandomTries"/> players, each swiping any of the four ways alike (a swipe into a wall
    /// counts), who paint the floor within <see cref="MaxPlayerSwipes"/> swipes. Seeded by the grid, so a grid
    /// always gets the same figure.
    /// </summary>
    private static double RandomFinishRate(Board board, ulong seed)
    {
        var random = new LevelRandom(seed);
        var finished = 0;
        for (var t = 0; t < RandomTries; t++)
        {
            var (cell, mask) = (board.Start, board.StartMask);
            for (var swipes = 0; swipes < MaxPlayerSwipes && mask != board.FullMask; swipes++)
            {
                var roll = board.Roll(cell, Directions.All[random.Next(4)]);
                cell = roll.End;
                mask |= roll.Mask;
            }
            if (mask == board.FullMask) finished++;
        }
        return finished / (double)RandomTries;
    }

    private static int Painted(UInt128 mask) => (int)UInt128.PopCount(mask);

    /// <summary>FNV-1a over the size and codes.</summary>
    private static ulong Seed(IReadOnlyList<int> codes, int width, int height)
    {
        var hash = 14695981039346656037UL;
        hash = (hash ^ (uint)width) * 1099511628211UL;
        hash = (hash ^ (uint)height) * 1099511628211UL;
        foreach (var code in codes) hash = (hash ^ (uint)code) * 1099511628211UL;
        return hash;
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
