/*
 * Checks the boards that are drawn from a level number alone: that they are sound, hard enough,
 * quick to draw and the same on each call. Generate is tested whole on a sample of levels, while
 * Candidate is driven directly with a recipe and a seed and returns null for a carving it rejects.
 * GridChecker, LevelSolver and FloorShape judge the results, and recorded fingerprints hold the
 * exact output in place.
 */
using Rollpaint.Game.Level;

namespace Rollpaint.Game.Tests.Level;

/// <summary>The levels past the shipped campaign, drawn from their number.</summary>
public sealed class LevelGeneratorTests
{
    /// <summary>
    /// Sixty levels in a row just past the campaign, then scattered ones up to the largest int,
    /// where arithmetic that adds to the level number would overflow.
    /// </summary>
    private static readonly int[] Sample =
        [.. Enumerable.Range(LevelGenerator.ShippedLevels + 1, 60), 1_500, 9_999, 123_456, int.MaxValue];

    [Fact]
    public void Levels_past_the_campaign_are_sound_boards_at_the_top_of_the_curve_drawn_quickly()
    {
        var problems = new System.Collections.Concurrent.ConcurrentBag<string>();
        var measured = new LevelDifficulty?[Sample.Length];
        // An unmeasured first call takes the one-time start-up costs, such as JIT compilation,
        // which would otherwise count against the first level's time.
        LevelGenerator.Generate(Sample[0]);
        var slowest = TimeSpan.Zero;
        // Drawn one after another, so that other threads do not distort the clock and slowest is
        // updated without a race; ToArray finishes all drawing before the parallel checks begin.
        var grids = Sample.Select(level =>
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var grid = LevelGenerator.Generate(level);
            if (clock.Elapsed > slowest) slowest = clock.Elapsed;
            return grid;
        }).ToArray();
        Parallel.For(0, Sample.Length, i =>
        {
            var (level, grid) = (Sample[i], grids[i]);
            var codes = grid.Codes;
            int w = grid.Width, h = grid.Height;
            // Size and start count come first because the later checks index by w and h. Measure
            // gives null both for an unsound board and for one over the state bound, so the last
            // message runs Analyze to tell them apart. Only a board that passes everything fills
            // its slot in measured.
            if (w * h != codes.Count || w > GridChecker.MaxSide || h > GridChecker.MaxSide || codes.Count(c => c == 2) != 1)
                problems.Add($"level {level}: a {w} x {h} grid of {codes.Count} codes, {codes.Count(c => c == 2)} starts");
            else if (GridChecker.PlayProblem(codes, w, h) is { } unplayable) problems.Add($"level {level}: {unplayable}");
            else if (Enumerable.Range(0, codes.Count).Any(k => (k < w || k >= codes.Count - w || k % w == 0 || k % w == w - 1) && codes[k] != 0))
                problems.Add($"level {level}: a border cell that is not a wall");
            else if (LevelSolver.Measure(codes, w, h, LevelGenerator.MaxStates) is not { } difficulty)
                problems.Add($"level {level}: {LevelSolver.Analyze(codes, w, h).Problem ?? "over the state bound"}");
            else measured[i] = difficulty;
        });
        // This has to come before the difficulty check, which reads every slot as non-null.
        Assert.True(problems.IsEmpty, string.Join("\n", problems));
        // Every one as hard as the campaign's last hundred on average: no small board, no walk-through.
        Assert.All(measured, d => Assert.True(d!.Paintable >= 40 && d.CounterIntuitive >= 3 && d.RandomFinishRate <= 0.15, d.ToString()));
        Assert.True(slowest < TimeSpan.FromMilliseconds(50), $"a level took {slowest.TotalMilliseconds:F1} ms to draw");
    }

    /// <summary>The generator's quick proof never passes a board the full search finds unsound.</summary>
    [Theory]
    [InlineData(LevelShape.Corridors, 400)]
    [InlineData(LevelShape.LongCorridors, 400)]
    [InlineData(LevelShape.Rooms, 400)]
    [InlineData(LevelShape.Pillars, 400)]
    [InlineData(LevelShape.Spirals, 400)]
    // Two mirrored halves seldom join into a sound board: one carving in a hundred or so.
    [InlineData(LevelShape.Mirrored, 4000)]
    public void Every_candidate_the_generator_passes_is_sound(LevelShape shape, int seeds)
    {
        // Rejected seeds are skipped, so without this count the test would pass even if every
        // candidate were refused. Seeds run from zero, which gives the same candidates on each
        // run.
        var passed = 0;
        for (var seed = 0UL; seed < (ulong)seeds; seed++)
        {
            var grid = LevelGenerator.Candidate(new LevelRecipe(shape, 7, 8, 9), seed);
            if (grid is null) continue;
            passed++;
            var analysis = LevelSolver.Analyze(grid.Codes, grid.Width, grid.Height);
            Assert.True(analysis.IsSound, $"seed {seed}: {analysis.Problem}\n{string.Join(",", grid.Codes)}");
        }
        Assert.True(passed >= 10, $"only {passed} of {seeds} candidates passed");
    }

    /// <summary>
    /// Fingerprints of a few generated levels, recorded once: a player past the campaign must meet the same
    /// level for the same number on every machine and in every version that keeps this generator.
    /// </summary>
    [Theory]
    [InlineData(1001, 3011403858346167408UL)]
    [InlineData(1002, 17386887011379487248UL)]
    [InlineData(4321, 13514923616964292175UL)]
    [InlineData(2_000_000_000, 18113371067143246724UL)]
    public void A_level_number_always_gives_the_same_board(int level, ulong fingerprint)
    {
        // Two calls in one process reveal state carried from one draw to the next; the recorded
        // fingerprint reveals a change in the drawing itself, which two equal calls cannot show.
        var first = LevelGenerator.Generate(level);
        var again = LevelGenerator.Generate(level);

        Assert.Equal(first.Codes, again.Codes);
        Assert.Equal(first.Width, again.Width);
        Assert.Equal(fingerprint, Fingerprint(first));
    }

    [Fact]
    public void A_mirrored_board_is_its_own_mirror_image()
    {
        var boards = 0;
        for (var seed = 0UL; seed < 4000; seed++)
            if (LevelGenerator.Candidate(new LevelRecipe(LevelShape.Mirrored, 9, 10, 12), seed) is { } grid)
            {
                boards++;
                // The floor is compared and not the codes, because a single start cell off the
                // axis would break an exact mirror. IsSymmetric also accepts a half turn.
                Assert.True(new FloorShape(grid.Codes, grid.Width, grid.Height).IsSymmetric, $"seed {seed}");
            }
        Assert.True(boards >= 10, $"only {boards} mirrored boards");
    }

    [Fact]
    public void Neighbouring_levels_differ()
    {
        // Joined into text because Distinct would compare the lists by reference. All twenty must
        // differ, not just neighbours.
        var boards = Enumerable.Range(LevelGenerator.ShippedLevels + 1, 20).Select(n => string.Join(",", LevelGenerator.Generate(n).Codes)).ToList();
        Assert.Equal(boards.Count, boards.Distinct().Count());
    }

    /// <summary>FNV-1a over the width, height and codes.</summary>
    private static ulong Fingerprint(LevelGrid grid)
    {
        var hash = 14695981039346656037UL;
        // Height is prepended first, so width ends up in front. Hashing both keeps equal codes in
        // another shape apart. Each value goes in whole, one round per int instead of one per
        // byte, and the product is meant to wrap at 64 bits; changing either would invalidate the
        // recorded fingerprints.
        foreach (var value in grid.Codes.Prepend(grid.Height).Prepend(grid.Width))
            hash = (hash ^ (uint)value) * 1099511628211UL;
        return hash;
    }
}
