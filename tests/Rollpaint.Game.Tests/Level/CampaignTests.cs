/*
 * Judges the shipped boards both singly and as a set: each must be well formed and solvable, none
 * may copy another, and the difficulty has to follow its planned curve. Two lazily filled static
 * arrays hold the boards and their measurements, so the first test to need them pays for the
 * reading or solving and the rest reuse the result. Measured draws on Shipped, and Measures turns
 * a missing measurement into an exception that names the level. Both arrays count from zero while
 * levels count from one, so level n sits at index n - 1.
 */
using Rollpaint.Engine;
using Rollpaint.Game.Level;

namespace Rollpaint.Game.Tests.Level;

/// <summary>
/// The shipped levels, read through the real reader from the resources copied beside the tests, each proven
/// by the solver (in parallel: the whole campaign is a thousand searches).
/// </summary>
public sealed class CampaignTests
{
    private const int Levels = LevelGenerator.ShippedLevels;

    /// <summary>The state bound the campaign is built to; it keeps this proof quick.</summary>
    private const int MaxStates = LevelGenerator.MaxStates;

    /// <summary>
    /// Lazy's default mode runs this once even when several threads of a parallel test ask
    /// together. It also keeps an exception, so one missing level fails each test that reads the
    /// boards, with the same message.
    /// </summary>
    private static readonly Lazy<LevelInfoData[]> Shipped = new(() =>
    {
        var engine = new GameEngine { Resources = ResourceStore.Default() };
        var obj = new SceneObject("levels");
        // The reader is a component, so it needs a scene object to sit on; a bare engine with the
        // default resources is enough, and no game is started.
        var reader = obj.AddComponent<LevelReadCtrl>();
        engine.AddRoot(obj);
        return Enumerable.Range(1, Levels)
            .Select(n => reader.getFiles(n) ?? throw new InvalidOperationException($"level {n} is not shipped"))
            .ToArray();
    });

    private static readonly Lazy<LevelDifficulty?[]> Measured = new(() =>
    {
        var levels = Shipped.Value;
        var measured = new LevelDifficulty?[levels.Length];
        // Each iteration writes only its own slot, so the threads need no lock. A slot stays null
        // when the solver gives no measurement within the state bound.
        Parallel.For(0, levels.Length, i => measured[i] = LevelSolver.Measure(levels[i].outArr, levels[i].w, levels[i].h, MaxStates));
        return measured;
    });

    [Fact]
    public void Every_shipped_level_is_a_well_formed_board_that_can_always_be_completed()
    {
        var problems = new System.Collections.Concurrent.ConcurrentBag<string>();
        // The upper bound is exclusive, hence the + 1. Faults are collected instead of asserted,
        // so one run names every bad level.
        Parallel.For(1, Levels + 1, level =>
        {
            var data = Shipped.Value[level - 1];
            var codes = data.outArr;
            int w = data.w, h = data.h;
            // The order of this chain matters. The border and replay arithmetic needs w * h to
            // equal the number of codes, the replay needs a start cell to roll from, and the
            // solution is taken as non-null only after the analysis found the board sound. With w
            // = 6 and 24 codes, the border is indexes 0-5 and 18-23 plus those where i % 6 is 0 or
            // 5.
            if (w is < 3 or > 12 || h is < 3 or > 16 || w * h != codes.Count) problems.Add($"level {level}: a {w} x {h} grid of {codes.Count} codes");
            else if (codes.Any(c => c is < 0 or > 2) || codes.Count(c => c == 2) != 1) problems.Add($"level {level}: codes other than 0-2 or not one start");
            else if (Enumerable.Range(0, codes.Count).Any(i => (i < w || i >= codes.Count - w || i % w == 0 || i % w == w - 1) && codes[i] != 0))
                problems.Add($"level {level}: a border cell that is not a wall");
            else if (LevelSolver.Analyze(codes, w, h, MaxStates) is { IsSound: false } analysis) problems.Add($"level {level}: {analysis.Problem}");
            else if (GridSimulator.Replay(codes, w, LevelSolver.Solve(codes, w, h, out _)!).Count != GridSimulator.Paintable(codes))
                problems.Add($"level {level}: its solution replayed leaves cells unpainted");
        });
        // Threads fill the bag in no fixed order, so the messages are sorted; they sort as text,
        // which puts level 10 before level 2.
        Assert.True(problems.IsEmpty, string.Join("\n", problems.OrderBy(p => p)));
    }

    [Fact]
    public void No_level_repeats_another_or_a_built_in_grid_turned_or_mirrored()
    {
        // Starting with the built-in grids makes a shipped copy of one fail just like a repeated
        // level.
        var seen = LevelData.levelDataArr.Select((g, i) => (Key: Symmetric(g, LevelData.GridWidth), Name: $"built-in grid {i + 1}"))
            .ToDictionary(x => x.Key, x => x.Name);
        for (var level = 1; level <= Levels; level++)
        {
            var data = Shipped.Value[level - 1];
            var key = Symmetric(data.outArr, data.w);
            // The lookup comes before the add, so each level meets the built-in grids and all
            // earlier levels, and every pair is compared once.
            Assert.False(seen.TryGetValue(key, out var first), $"level {level} repeats {first}");
            seen.Add(key, $"level {level}");
        }
    }

    [Fact]
    public void The_campaign_opens_with_tutorials_and_climbs_with_a_breather_after_every_peak()
    {
        var measured = Measures();

        Assert.Equal(1, measured[0].Solution); // a straight corridor
        Assert.Equal(2, measured[1].Solution); // an L
        // Each stretch of ten ends on its hardest level; the next one is a rest: by the score in the gentle
        // first two hundred, by the puzzle measures after them.
        for (var peak = 20; peak < 200; peak += 10)
            Assert.True(measured[peak].Score < measured[peak - 1].Score,
                $"level {peak + 1} (score {measured[peak].Score}) is no rest after level {peak} (score {measured[peak - 1].Score})");
        // Index peak holds level peak + 1, so the first round compares level 211 with level 210.
        // The loop stops short of the last peak, which has no level after it. The step from 200 to
        // 201, where the measure changes, is in neither loop.
        for (var peak = 210; peak < Levels; peak += 10)
            Assert.True(measured[peak].PuzzleScore < measured[peak - 1].PuzzleScore,
                $"level {peak + 1} ({measured[peak].PuzzleScore:F2}) is no rest after level {peak} ({measured[peak - 1].PuzzleScore:F2})");
        Assert.True(measured[^1].Solution >= 15);
        // Area counts walls too: the largest board of all must have more than twice the cells of
        // the largest in the first hundred.
        Assert.True(measured.Max(d => d.Width * d.Height) > measured.Take(100).Max(d => d.Width * d.Height) * 2, "boards do not grow");
    }

    [Fact]
    public void The_levels_are_puzzles_that_get_harder_for_every_hundred_after_a_gentle_first_two_hundred()
    {
        var measured = Measures();
        // One average per hundred levels: random[0] covers levels 1-100, random[1] covers 101-200.
        var random = measured.Chunk(100).Select(c => c.Average(d => d.RandomFinishRate)).ToArray();
        // Levels 201 to 1000 without the rests that follow each peak (201, 211 and so on to 991),
        // which leaves 720 of the 800.
        var puzzles = Enumerable.Range(201, 800).Where(n => n % 10 != 1).Select(n => measured[n - 1]).ToArray();
        var top = measured[900..];

        Assert.All(random[..2], r => Assert.True(r >= 0.85, $"a random player finishes only {r:P0} of a gentle hundred"));
        Assert.True(measured[..200].All(d => d.CounterIntuitive <= 2), "a level of the first two hundred needs three counter-intuitive swipes");
        for (var i = 1; i < random.Length; i++)
            Assert.True(random[i] < random[i - 1], $"random players finish {random[i]:P1} of levels {i * 100 + 1}-{i * 100 + 100}, not fewer than {random[i - 1]:P1}");
        Assert.True(random[^1] <= 0.15, $"random players finish {random[^1]:P1} of the last hundred");
        Assert.True(puzzles.Count(d => d.CounterIntuitive >= 1) >= puzzles.Length * 0.9, "fewer than 90% of levels 201-1000 need a counter-intuitive swipe");
        Assert.True(top.Average(d => d.CounterIntuitive) >= 2.5, $"the last hundred need {top.Average(d => d.CounterIntuitive):F2} counter-intuitive swipes");
    }

    /// <summary>Where each kind of board after the first enters the campaign.</summary>
    public static TheoryData<int> FirstOfKind() => new(80, 180, 300, 400, 450);

    [Theory]
    [MemberData(nameof(FirstOfKind))]
    public void A_kind_of_board_enters_on_a_small_board_turning_on_one_insight(int level)
    {
        var d = Measures()[level - 1];
        Assert.Equal(1, d.CounterIntuitive);
        Assert.True(d.Paintable <= 32, $"level {level} has {d.Paintable} cells");
    }

    /// <summary>Over the campaign and one round of the level book past it (its entries in their first turn).</summary>
    [Fact]
    public void No_two_floors_repeat_or_nearly_repeat_and_some_late_ones_are_symmetric()
    {
        // Generated floors are appended after the shipped ones, so index j is still level j + 1 in
        // the messages.
        var floors = Shipped.Value.Select(d => new FloorShape(d.outArr, d.w, d.h))
            .Concat(Enumerable.Range(Levels + 1, LevelBook.Entries.Length).Select(LevelGenerator.Generate).Select(g => new FloorShape(g.Codes, g.Width, g.Height)))
            .ToArray();
        var close = new System.Collections.Concurrent.ConcurrentBag<string>();
        // Floor 0 has nothing before it, so the outer loop starts at 1; with i below j, each pair
        // is compared once.
        Parallel.For(1, floors.Length, j =>
        {
            for (var i = 0; i < j; i++)
                if (floors[j].Key == floors[i].Key || floors[j].Shares(floors[i], 0.9))
                    close.Add($"level {j + 1} shares {floors[j].SharedShare(floors[i]):P0} of its floor with level {i + 1}");
        });
        Assert.True(close.IsEmpty, string.Join("\n", close.OrderBy(c => c).Take(20)));
        // The slice ends at Levels to keep the generated floors out of the share; for a thousand
        // levels it asks for 30 symmetric boards among 600.
        Assert.True(floors[400..Levels].Count(f => f.IsSymmetric) >= 0.05 * (Levels - 400), "too few symmetric boards after level 400");
    }

    private static LevelDifficulty[] Measures() =>
        Measured.Value.Select((d, i) => d ?? throw new InvalidOperationException($"level {i + 1} cannot be measured")).ToArray();

    /// <summary>The smallest of the eight turned and mirrored copies of a grid, written out with its width.</summary>
    private static string Symmetric(IReadOnlyList<int> codes, int width)
    {
        var height = codes.Count / width;
        var copies = new List<string>();
        foreach (var swap in new[] { false, true })
            foreach (var flipRows in new[] { false, true })
                foreach (var flipColumns in new[] { false, true })
                {
                    // These are the copy's own sides, exchanged when it is turned on its diagonal.
                    // For a grid 3 wide and 2 high the swapped copy is 2 wide and 3 high, and its
                    // cell at row 2, column 0 reads codes[0 * 3 + 2], the top right corner.
                    int w = swap ? height : width, h = swap ? width : height;
                    var cells = new char[w * h];
                    for (var r = 0; r < h; r++)
                        for (var c = 0; c < w; c++)
                        {
                            int rr = flipRows ? h - 1 - r : r, cc = flipColumns ? w - 1 - c : c;
                            cells[r * w + c] = (char)('0' + (swap ? codes[cc * width + rr] : codes[rr * width + cc]));
                        }
                    // The width prefix keeps grids apart that have the same cells in the same
                    // order but a different shape, such as 3 x 4 and 4 x 3.
                    copies.Add($"{w}:{new string(cells)}");
                }
        // All eight copies of a grid produce the same set of strings, so their minimum is one
        // shared key. Ordinal comparison keeps the choice independent of the culture.
        return copies.Min(StringComparer.Ordinal)!;
    }
}
