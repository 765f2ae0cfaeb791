using Rollpaint.Game.Level;

namespace Rollpaint.LevelTool;

/// <summary>
/// Builds the campaign: two hand-made tutorials (a straight corridor, an L) and two hand-made first levels of a
/// kind (<see cref="Debuts"/>), then for each other level batches of
/// the generator's candidates drawn from the plan's recipes and the level's own seeds, measured by the solver
/// (sound, at most <see cref="LevelGenerator.MaxStates"/> states). A candidate may be taken only if its floor is
/// new: not a turned or mirrored copy of an earlier level's floor or a built-in grid's, wherever it starts, and
/// sharing less than <see cref="MaxShared"/> of its floor with any earlier level after the best turn, mirror and
/// shift. The gentle first levels are picked as they always were, by the score nearest the plan's target; from
/// <see cref="CampaignPlan.PuzzlesFrom"/> on the pick is the candidate nearest the plan's puzzle targets (its
/// counter-intuitive swipes and the share of random players who finish), and every level but a breather needs
/// a counter-intuitive swipe.
/// </summary>
internal sealed class CampaignBuilder
{
    /// <summary>The most of its floor a level may share with an earlier one.</summary>
    public const double MaxShared = 0.9;
    private const int BatchSize = 240;
    private const int MaxBatches = 8;
    private const int MaxExtraBatches = 24;
    private const int Enough = 12;
    private const int Tolerance = 2;
    private const int MaxPuzzleBatches = 16;
    private const double PuzzleTolerance = 0.4;

    /// <summary>How far off its target a candidate's random players may be and still be searched in full.</summary>
    private const double RandomSpread = 0.2;
    private static readonly ParallelOptions Threads = new() { MaxDegreeOfParallelism = 6 };

    private static readonly LevelGrid[] Tutorials =
    [
        Picture("#######", "#S....#", "#######"),
        Picture("######", "#S...#", "####.#", "####.#", "######"),
    ];

    /// <summary>
    /// The first levels of the kinds whose carvings seldom show them plainly at a small size: a hall whose two
    /// pillars stop the ball (the insight: roll past the start's row first), and a spiral whose way in starts
    /// with a one-cell stub (roll into it before the long arm).
    /// </summary>
    private static readonly Dictionary<int, (LevelShape Shape, LevelGrid Grid)> Debuts = new()
    {
        [300] = (LevelShape.Pillars, Picture("#######", "#.....#", "#..#..#", "#..S..#", "#..#..#", "#######")),
        [450] = (LevelShape.Spirals, Picture(
            "#########",
            "#.S.....#",
            "#######.#",
            "#.....#.#",
            "#.###.#.#",
            "#.#...#.#",
            "#.#####.#",
            "#.......#",
            "#########")),
    };

    private readonly HashSet<string> _seen = LevelData.levelDataArr
        .Select(g => GridSymmetry.Key(g, LevelData.GridWidth, g.Count / LevelData.GridWidth)).ToHashSet();

    private readonly List<FloorShape> _floors = LevelData.levelDataArr
        .Select(g => new FloorShape(g, LevelData.GridWidth, g.Count / LevelData.GridWidth)).ToList();

    public IReadOnlyList<CampaignLevel> Build(Action<CampaignLevel> progress)
    {
        var levels = new List<CampaignLevel>();
        for (var n = 1; n <= CampaignPlan.Levels; n++)
        {
            var level = n <= Tutorials.Length ? Tutorial(n)
                : Debuts.TryGetValue(n, out var debut) ? Drawn(n, debut.Shape, debut.Grid)
                : n < CampaignPlan.PuzzlesFrom ? Carve(n) : Puzzle(n, levels[^1].Difficulty);
            _seen.Add(GridSymmetry.Key(level.Grid));
            _floors.Add(new FloorShape(level.Grid.Codes, level.Grid.Width, level.Grid.Height));
            levels.Add(level);
            progress(level);
        }
        return levels;
    }

    private static CampaignLevel Tutorial(int n) => Drawn(n, null, Tutorials[n - 1]);

    private static CampaignLevel Drawn(int n, LevelShape? shape, LevelGrid grid)
    {
        var difficulty = LevelSolver.Measure(grid.Codes, grid.Width, grid.Height)
            ?? throw new InvalidOperationException($"the drawn level {n} is not sound");
        return new CampaignLevel(n, grid, shape, difficulty, difficulty.Score);
    }

    /// <summary>
    /// The nearest to the target of the level's shape, or of plain corridors when its shape cannot come near
    /// (except on the shape's first level).
    /// </summary>
    private CampaignLevel Carve(int n)
    {
        var target = CampaignPlan.Target(n);
        var best = Carve(n, null);
        // A shape's first level shows that shape, however near the target it comes.
        if (best is not null && (Math.Abs(best.Difficulty.Score - target) <= Tolerance || CampaignPlan.IsFirstOfShape(n))) return best;
        var plain = Carve(n, LevelShape.Corridors);
        if (best is null || (plain is not null && Math.Abs(plain.Difficulty.Score - target) < Math.Abs(best.Difficulty.Score - target))) best = plain;
        return best ?? throw new InvalidOperationException($"no sound candidate for level {n}");
    }

    /// <summary>
    /// Of the first batches that hold <see cref="Enough"/> candidates, the one nearest the target that may be
    /// taken; more batches only when none of those may.
    /// </summary>
    private CampaignLevel? Carve(int n, LevelShape? shape)
    {
        var target = CampaignPlan.Target(n);
        var found = new List<(CampaignLevel Level, int Index)>();
        for (var batch = 0; batch < MaxBatches + MaxExtraBatches; batch++)
        {
            if (batch >= MaxBatches || found.Count >= Enough)
            {
                var pick = found
                    .OrderBy(x => Math.Abs(x.Level.Difficulty.Score - target))
                    .ThenBy(x => x.Index)
                    .Select(x => x.Level)
                    .FirstOrDefault(Admissible);
                if (pick is not null) return pick;
            }
            found.AddRange(Batch(n, batch, shape, target, null).Where(x => !_seen.Contains(GridSymmetry.Key(x.Level.Grid))));
        }
        return null;
    }

    /// <summary>
    /// The admissible candidate nearest the level's puzzle targets, searched batch by batch until one is near
    /// enough; the first batches search in full only candidates whose random players come near the target, and
    /// when those hold none that fits, later batches take any.
    /// </summary>
    private CampaignLevel Puzzle(int n, LevelDifficulty previous)
    {
        var found = new List<(CampaignLevel Level, int Index, double Cost)>();
        CampaignLevel? best = null;
        var random = CampaignPlan.RandomTarget(n);
        for (var batch = 0; batch < MaxBatches + MaxExtraBatches; batch++)
        {
            Func<double, bool>? quick = batch < MaxPuzzleBatches ? rate => Math.Abs(rate - random) <= RandomSpread : null;
            found.AddRange(Batch(n, batch, null, CampaignPlan.Target(n), quick).Select(x => (x.Level, x.Index, CampaignPlan.PuzzleCost(n, x.Level.Difficulty))));
            best = found.Where(x => CampaignPlan.Fits(n, x.Level.Difficulty, previous)).OrderBy(x => x.Cost).ThenBy(x => x.Index)
                .Select(x => x.Level).FirstOrDefault(Admissible);
            if (best is not null && (batch >= MaxPuzzleBatches - 1 || CampaignPlan.PuzzleCost(n, best.Difficulty) <= PuzzleTolerance)) return best;
        }
        best ??= found.OrderBy(x => x.Cost).ThenBy(x => x.Index).Select(x => x.Level).FirstOrDefault(Admissible);
        return best ?? throw new InvalidOperationException($"no sound candidate for level {n}");
    }

    /// <summary>A batch of candidates, measured; with <paramref name="quick"/>, only those whose random players' finish rate it passes.</summary>
    private static IEnumerable<(CampaignLevel Level, int Index)> Batch(int n, int batch, LevelShape? shape, int target, Func<double, bool>? quick)
    {
        var results = new CampaignLevel?[BatchSize];
        Parallel.For(0, BatchSize, Threads, k =>
        {
            var (recipe, seed) = CampaignPlan.Candidate(n, batch * BatchSize + k);
            if (shape is { } forced) recipe = recipe with { Shape = forced };
            if (LevelGenerator.Candidate(recipe, seed) is not { } grid) return;
            if (quick is not null && !quick(LevelSolver.RandomFinishRate(grid.Codes, grid.Width, grid.Height))) return;
            if (LevelSolver.Measure(grid.Codes, grid.Width, grid.Height, LevelGenerator.MaxStates) is not { } difficulty) return;
            results[k] = new CampaignLevel(n, grid, recipe.Shape, difficulty, target);
        });
        for (var k = 0; k < BatchSize; k++)
            if (results[k] is { } level) yield return (level, batch * BatchSize + k);
    }

    /// <summary>Whether the level's floor is new enough to follow the levels built so far.</summary>
    private bool Admissible(CampaignLevel level)
    {
        if (_seen.Contains(GridSymmetry.Key(level.Grid))) return false;
        var floor = new FloorShape(level.Grid.Codes, level.Grid.Width, level.Grid.Height);
        if (CampaignPlan.IsFirstOfShape(level.Number) && level.Difficulty.CounterIntuitive != 1) return false;
        var close = false;
        Parallel.ForEach(_floors, Threads, (earlier, state) =>
        {
            if (earlier.Key != floor.Key && !floor.Shares(earlier, MaxShared)) return;
            close = true;
            state.Stop();
        });
        return !close;
    }

    /// <summary>A grid drawn in text: '#' wall, '.' floor, 'S' start.</summary>
    private static LevelGrid Picture(params string[] rows)
    {
        var width = rows[0].Length;
        var codes = rows.SelectMany(row => row.Select(ch => ch switch { '.' => 1, 'S' => 2, _ => 0 })).ToArray();
        return new LevelGrid(codes, width, rows.Length);
    }
}
