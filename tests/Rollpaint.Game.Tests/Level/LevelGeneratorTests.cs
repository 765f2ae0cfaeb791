using Rollpaint.Game.Level;

namespace Rollpaint.Game.Tests.Level;

/// <summary>The levels past the shipped campaign, drawn from their number.</summary>
public sealed class LevelGeneratorTests
{
    private static readonly int[] Sample =
        [.. Enumerable.Range(LevelGenerator.ShippedLevels + 1, 60), 1_500, 9_999, 123_456, int.MaxValue];

    [Fact]
    public void Levels_past_the_campaign_are_sound_boards_at_the_top_of_the_curve()
    {
        var problems = new System.Collections.Concurrent.ConcurrentBag<string>();
        var scores = new int[Sample.Length];
        Parallel.For(0, Sample.Length, i =>
        {
            var level = Sample[i];
            var grid = LevelGenerator.Generate(level);
            var codes = grid.Codes;
            int w = grid.Width, h = grid.Height;
            if (w * h != codes.Count || w > GridChecker.MaxSide || h > GridChecker.MaxSide || codes.Count(c => c == 2) != 1)
                problems.Add($"level {level}: a {w} x {h} grid of {codes.Count} codes, {codes.Count(c => c == 2)} starts");
            else if (GridChecker.PlayProblem(codes, w, h) is { } unplayable) problems.Add($"level {level}: {unplayable}");
            else if (Enumerable.Range(0, codes.Count).Any(k => (k < w || k >= codes.Count - w || k % w == 0 || k % w == w - 1) && codes[k] != 0))
                problems.Add($"level {level}: a border cell that is not a wall");
            else if (LevelSolver.Measure(codes, w, h, LevelGenerator.MaxStates) is not { } difficulty)
                problems.Add($"level {level}: {LevelSolver.Analyze(codes, w, h).Problem ?? "over the state bound"}");
            else scores[i] = difficulty.Score;
        });
        Assert.True(problems.IsEmpty, string.Join("\n", problems));
        // The first candidate that reaches the top score is taken, else the hardest of a few searched.
        Assert.True(scores.Count(s => s >= LevelGenerator.TopScore) >= Sample.Length * 4 / 5,
            $"scores {string.Join(" ", scores)}: too many below {LevelGenerator.TopScore}");
    }

    /// <summary>The generator's quick proof never passes a board the full search finds unsound.</summary>
    [Theory]
    [InlineData(LevelShape.Corridors)]
    [InlineData(LevelShape.LongCorridors)]
    [InlineData(LevelShape.Rooms)]
    [InlineData(LevelShape.Pillars)]
    [InlineData(LevelShape.Spirals)]
    public void Every_candidate_the_generator_passes_is_sound(LevelShape shape)
    {
        var passed = 0;
        for (var seed = 0UL; seed < 400; seed++)
        {
            var grid = LevelGenerator.Candidate(new LevelRecipe(shape, 7, 8, 9), seed);
            if (grid is null) continue;
            passed++;
            var analysis = LevelSolver.Analyze(grid.Codes, grid.Width, grid.Height);
            Assert.True(analysis.IsSound, $"seed {seed}: {analysis.Problem}\n{string.Join(",", grid.Codes)}");
        }
        Assert.True(passed >= 10, $"only {passed} of 400 candidates passed");
    }

    /// <summary>
    /// Fingerprints of a few generated levels, recorded once: a player past the campaign must meet the same
    /// level for the same number on every machine and in every version that keeps this generator.
    /// </summary>
    [Theory]
    [InlineData(1001, 12173071039404463842UL)]
    [InlineData(1002, 15239677802404336348UL)]
    [InlineData(4321, 7686820915302913833UL)]
    [InlineData(2_000_000_000, 10785991887591598447UL)]
    public void A_level_number_always_gives_the_same_board(int level, ulong fingerprint)
    {
        var first = LevelGenerator.Generate(level);
        var again = LevelGenerator.Generate(level);

        Assert.Equal(first.Codes, again.Codes);
        Assert.Equal(first.Width, again.Width);
        Assert.Equal(fingerprint, Fingerprint(first));
    }

    [Fact]
    public void Neighbouring_levels_differ()
    {
        var boards = Enumerable.Range(LevelGenerator.ShippedLevels + 1, 20).Select(n => string.Join(",", LevelGenerator.Generate(n).Codes)).ToList();
        Assert.Equal(boards.Count, boards.Distinct().Count());
    }

    /// <summary>FNV-1a over the width, height and codes.</summary>
    private static ulong Fingerprint(LevelGrid grid)
    {
        var hash = 14695981039346656037UL;
        foreach (var value in grid.Codes.Prepend(grid.Height).Prepend(grid.Width))
            hash = (hash ^ (uint)value) * 1099511628211UL;
        return hash;
    }
}
