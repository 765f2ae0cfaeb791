using Rollpaint.Game.Level;

namespace Rollpaint.LevelTool;

/// <summary>
/// Builds the campaign: two hand-made tutorials (a straight corridor, an L), then for each level a batch of
/// the generator's candidates drawn from the plan's recipes and the level's own seeds; of those the solver
/// measures (sound, at most <see cref="MaxStates"/> states, not a turned or mirrored copy of an earlier level
/// or a built-in grid) the one whose score is nearest the level's target is kept. A shape that cannot come
/// near a level's target (a hall of pillars on a breather) gives way to plain corridors there.
/// </summary>
internal sealed class CampaignBuilder
{
    /// <summary>The state bound of a shipped level: it keeps the solver's proof of the whole campaign quick.</summary>
    public const int MaxStates = 40_000;
    private const int BatchSize = 240;
    private const int MaxBatches = 8;
    private const int Enough = 12;
    private const int Tolerance = 2;

    private static readonly LevelGrid[] Tutorials =
    [
        Picture("#######", "#S....#", "#######"),
        Picture("######", "#S...#", "####.#", "####.#", "######"),
    ];

    private readonly HashSet<string> _seen = LevelData.levelDataArr
        .Select(g => GridSymmetry.Key(g, LevelData.GridWidth, g.Count / LevelData.GridWidth)).ToHashSet();

    public IReadOnlyList<CampaignLevel> Build(Action<CampaignLevel> progress)
    {
        var levels = new List<CampaignLevel>();
        for (var n = 1; n <= CampaignPlan.Levels; n++)
        {
            var level = n <= Tutorials.Length ? Tutorial(n) : Carve(n);
            _seen.Add(GridSymmetry.Key(level.Grid));
            levels.Add(level);
            progress(level);
        }
        return levels;
    }

    private static CampaignLevel Tutorial(int n)
    {
        var grid = Tutorials[n - 1];
        var difficulty = LevelSolver.Measure(grid.Codes, grid.Width, grid.Height)!;
        return new CampaignLevel(n, grid, null, difficulty, difficulty.Score);
    }

    /// <summary>The nearest to the target of the level's shape, or of plain corridors when its shape cannot come near.</summary>
    private CampaignLevel Carve(int n)
    {
        var target = CampaignPlan.Target(n);
        var best = Carve(n, null);
        if (best is not null && Math.Abs(best.Difficulty.Score - target) <= Tolerance) return best;
        var plain = Carve(n, LevelShape.Corridors);
        if (best is null || (plain is not null && Math.Abs(plain.Difficulty.Score - target) < Math.Abs(best.Difficulty.Score - target))) best = plain;
        return best ?? throw new InvalidOperationException($"no sound candidate for level {n}");
    }

    private CampaignLevel? Carve(int n, LevelShape? shape)
    {
        var target = CampaignPlan.Target(n);
        var found = new List<(CampaignLevel Level, int Index)>();
        for (var batch = 0; batch < MaxBatches && found.Count < Enough; batch++)
        {
            var results = new CampaignLevel?[BatchSize];
            Parallel.For(0, BatchSize, k =>
            {
                var (recipe, seed) = CampaignPlan.Candidate(n, batch * BatchSize + k);
                if (shape is { } forced) recipe = recipe with { Shape = forced };
                if (LevelGenerator.Candidate(recipe, seed) is not { } grid) return;
                if (LevelSolver.Measure(grid.Codes, grid.Width, grid.Height, MaxStates) is not { } difficulty) return;
                results[k] = new CampaignLevel(n, grid, recipe.Shape, difficulty, target);
            });
            for (var k = 0; k < BatchSize; k++)
                if (results[k] is { } level && !_seen.Contains(GridSymmetry.Key(level.Grid)))
                    found.Add((level, batch * BatchSize + k));
        }
        return found
            .OrderBy(x => Math.Abs(x.Level.Difficulty.Score - target))
            .ThenBy(x => x.Index)
            .Select(x => x.Level)
            .FirstOrDefault();
    }

    /// <summary>A grid drawn in text: '#' wall, '.' floor, 'S' start.</summary>
    private static LevelGrid Picture(params string[] rows)
    {
        var width = rows[0].Length;
        var codes = rows.SelectMany(row => row.Select(ch => ch switch { '.' => 1, 'S' => 2, _ => 0 })).ToArray();
        return new LevelGrid(codes, width, rows.Length);
    }
}
