using Rollpaint.Game.Level;

namespace Rollpaint.LevelTool;

/// <summary>
/// Builds the campaign: two hand-made tutorials (a straight corridor, an L), then carved levels whose
/// board and shortest solution grow with the level number. Each level draws a batch of candidates from
/// its own seeds and keeps the sound one (solvable, no dead end) closest to its target length, so one
/// level's choice never shifts another's.
/// </summary>
internal sealed class CampaignBuilder
{
    public const int Seed = 20_250_601;
    public const int Levels = 100;
    public const int MaxWidth = 10;
    public const int MaxHeight = 14;
    private const int CandidatesPerLevel = 600;
    private const int MaxStates = 60_000;

    private static readonly Grid[] Tutorials =
    [
        new(7, "#######", "#S....#", "#######"),
        new(6, "######", "#S...#", "####.#", "####.#", "######"),
    ];

    private readonly List<CampaignLevel> _levels = new();

    public IReadOnlyList<CampaignLevel> Build(Action<CampaignLevel> progress)
    {
        for (var n = 1; n <= Levels; n++)
        {
            var level = n <= Tutorials.Length ? Evaluate(n, Tutorials[n - 1])! : Carve(n);
            _levels.Add(level);
            progress(level);
        }
        return _levels;
    }

    /// <summary>Target shortest solution length: 3 swipes at level 3 rising to about 26 at level 100.</summary>
    public static int TargetSwipes(int n) => (int)Math.Round(3 + 23 * Math.Pow((n - 3) / 97.0, 0.8));

    private static (int Width, int Height) BoardSize(int n)
    {
        var t = (n - 1) / (double)(Levels - 1);
        return ((int)Math.Round(5 + 5 * Math.Pow(t, 0.6)), (int)Math.Round(5 + 9 * Math.Pow(t, 0.7)));
    }

    private CampaignLevel Carve(int n)
    {
        var target = TargetSwipes(n);
        var (width, height) = BoardSize(n);
        var candidates = new CampaignLevel?[CandidatesPerLevel];
        Parallel.For(0, CandidatesPerLevel, i =>
        {
            var random = new Random(Seed + n * 100_003 + i);
            var rolls = target + random.Next(0, target / 2 + 3);
            var grid = MazeCarver.Carve(random, width, height, rolls);
            candidates[i] = Evaluate(n, grid);
        });
        var best = candidates
            .Select((c, i) => (Level: c, Index: i))
            .Where(x => x.Level is not null && IsNew(x.Level.Grid))
            .OrderBy(x => Math.Abs(x.Level!.Swipes - target))
            .ThenByDescending(x => x.Level!.Paintable)
            .ThenBy(x => x.Index)
            .Select(x => x.Level)
            .FirstOrDefault();
        return best ?? throw new InvalidOperationException($"no sound candidate for level {n}");
    }

    private bool IsNew(Grid grid) =>
        !LevelData.levelDataArr.Any(g => grid.SameAs(g, LevelData.GridWidth)) &&
        !_levels.Any(l => grid.SameAs(l.Grid.Codes, l.Grid.Width));

    private static CampaignLevel? Evaluate(int n, Grid grid)
    {
        var analysis = LevelSolver.Analyze(grid.Codes, grid.Width, grid.Height, MaxStates);
        return analysis.IsSound
            ? new CampaignLevel(n, grid, analysis.Solution!.Count, analysis.StateCount, analysis.PaintableCount)
            : null;
    }
}
