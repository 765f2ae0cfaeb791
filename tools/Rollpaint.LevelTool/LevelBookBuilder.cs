using System.Globalization;
using System.Text;
using Rollpaint.Game.Level;

namespace Rollpaint.LevelTool;

/// <summary>
/// Finds the boards the game carves past the campaign: for each entry, the first of the generator's candidates
/// for a level number past the campaign that measures as the top of the campaign does (at least
/// <see cref="MinCounterIntuitive"/> counter-intuitive swipes, at most <see cref="MaxRandomFinish"/> of random
/// players finishing, at least <see cref="MinCells"/> cells) whose floor is new as a campaign level's must be
/// (after the campaign's floors and the book's earlier ones); written out as the game's level book.
/// </summary>
internal static class LevelBookBuilder
{
    public const int Entries = 600;
    public const int MinCounterIntuitive = 3;
    public const double MaxRandomFinish = 0.15;
    public const int MinCells = 40;
    private const int BatchSize = 240;
    private static readonly ParallelOptions Threads = new() { MaxDegreeOfParallelism = 6 };

    public static IReadOnlyList<(LevelRecipe Recipe, ulong Seed, LevelDifficulty Difficulty)> Build(IEnumerable<LevelGrid> campaign,
        Action<int, LevelDifficulty> progress)
    {
        var entries = new List<(LevelRecipe, ulong, LevelDifficulty)>();
        var floors = campaign.Select(g => new FloorShape(g.Codes, g.Width, g.Height)).ToList();
        for (var e = 0; e < Entries; e++)
        {
            var level = LevelGenerator.ShippedLevels + 1 + e;
            for (var batch = 0; ; batch++)
            {
                var found = new (LevelRecipe, ulong, LevelDifficulty, FloorShape)?[BatchSize];
                Parallel.For(0, BatchSize, Threads, k =>
                {
                    var (recipe, seed) = LevelGenerator.Attempt(level, batch * BatchSize + k);
                    if (LevelGenerator.Candidate(recipe, seed) is not { } grid) return;
                    if (LevelSolver.RandomFinishRate(grid.Codes, grid.Width, grid.Height) > MaxRandomFinish) return;
                    if (LevelSolver.Measure(grid.Codes, grid.Width, grid.Height, LevelGenerator.MaxStates) is not { } d) return;
                    if (d.CounterIntuitive < MinCounterIntuitive || d.RandomFinishRate > MaxRandomFinish || d.Paintable < MinCells) return;
                    found[k] = (recipe, seed, d, new FloorShape(grid.Codes, grid.Width, grid.Height));
                });
                if (found.FirstOrDefault(f => f is { } x && IsNew(x.Item4, floors)) is not { } pick) continue;
                floors.Add(pick.Item4);
                entries.Add((pick.Item1, pick.Item2, pick.Item3));
                progress(level, pick.Item3);
                break;
            }
        }
        return entries;
    }

    private static bool IsNew(FloorShape floor, List<FloorShape> floors)
    {
        var close = false;
        Parallel.ForEach(floors, Threads, (earlier, state) =>
        {
            if (earlier.Key != floor.Key && !floor.Shares(earlier, CampaignBuilder.MaxShared)) return;
            close = true;
            state.Stop();
        });
        return !close;
    }

    /// <summary>The book as the C# source of the game's LevelBook class.</summary>
    public static string Source(IReadOnlyList<(LevelRecipe Recipe, ulong Seed, LevelDifficulty Difficulty)> entries)
    {
        var text = new StringBuilder();
        text.Append("""
            namespace Rollpaint.Game.Level;

            // Written by the level tool's build (LevelTool build): the recipes and seeds of boards that measure as the
            // campaign's last hundred do, carved by LevelGenerator.Generate for the levels past the campaign.
            internal static class LevelBook
            {
                public static readonly (LevelShape Shape, int Width, int Height, int Rolls, ulong Seed)[] Entries =
                [

            """);
        foreach (var (recipe, seed, _) in entries)
            text.Append(CultureInfo.InvariantCulture, $"        (LevelShape.{recipe.Shape}, {recipe.Width}, {recipe.Height}, {recipe.Rolls}, 0x{seed:X16}UL),\n");
        text.Append("    ];\n}\n");
        return text.ToString();
    }
}
