using Rollpaint.Game.Level;

namespace Rollpaint.Game.Tests.Level;

public sealed class LevelSolverTests
{
    public static TheoryData<int> BuiltInGrids() => new(Enumerable.Range(1, 10));

    [Theory]
    [MemberData(nameof(BuiltInGrids))]
    public void Every_built_in_grid_is_solvable_without_dead_ends(int grid)
    {
        var codes = LevelData.levelDataArr[grid - 1];
        var analysis = LevelSolver.Analyze(codes, LevelData.GridWidth, codes.Count / LevelData.GridWidth);

        Assert.True(analysis.IsSound, analysis.Problem);
        Assert.Equal(GridSimulator.Paintable(codes), GridSimulator.Replay(codes, LevelData.GridWidth, analysis.Solution!).Count);
    }

    private static int[] Parse(params string[] rows) =>
        rows.SelectMany(r => r.Select(ch => ch switch { '#' => 0, '.' => 1, 'S' => 2, _ => 3 })).ToArray();

    public static TheoryData<string[], int, int, bool> Measures() => new()
    {
        // One roll paints the corridor: no choice, no wasted swipe.
        { ["######", "#S...#", "######"], 1, 0, false },
        // Right first, back, down, right (4); down first costs a swipe more: one choice that matters,
        // and the way back along a painted row paints nothing new.
        { ["#######", "#S....#", "#.#####", "#.....#", "#######"], 4, 1, true },
    };

    [Theory]
    [MemberData(nameof(Measures))]
    public void The_measure_counts_the_solution_the_choices_that_matter_and_the_futile_swipes(string[] rows, int solution, int choices, bool futile)
    {
        var codes = Parse(rows);
        var measure = LevelSolver.Measure(codes, rows[0].Length, rows.Length)!;

        Assert.Equal(solution, measure.Solution);
        Assert.Equal(choices, measure.Choices);
        Assert.Equal(futile, measure.FutileShare > 0);
        Assert.Equal(LevelSolver.Analyze(codes, rows[0].Length, rows.Length).StateCount, measure.States);
        Assert.Equal(codes.Count(c => c is 1 or 2), measure.Paintable);
    }

    public static TheoryData<string[], int, int, int> Players() => new()
    {
        // Right paints the most and is the only swipe: the corridor is greedy's.
        { ["######", "#S...#", "######"], 1, 0, 1 },
        // Round the ring one side a swipe: painting the most at each step is the shortest way.
        { ["#####", "#S..#", "#.#.#", "#...#", "#####"], 4, 0, 4 },
        // Up paints one cell where Right paints three, but Up, Down, Right, Up is the only way in four;
        // Right first needs Up, Down, Left, Up after it.
        { ["#######", "##.##.#", "##S...#", "#######"], 4, 1, 5 },
        // Greedy goes Left, Up, Left, then shuttles between the two top cells, Left winning every tie of
        // nothing new: it never finishes. Up, Down first, then Left, Up, Left, paints everything.
        { ["#######", "##..#.#", "###..S#", "#######"], 5, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Players))]
    public void The_measure_counts_counter_intuitive_swipes_and_plays_the_greedy_player(string[] rows, int solution,
        int counterIntuitive, int greedy)
    {
        var measure = LevelSolver.Measure(Parse(rows), rows[0].Length, rows.Length)!;

        Assert.Equal(solution, measure.Solution);
        Assert.Equal(counterIntuitive, measure.CounterIntuitive);
        Assert.Equal(greedy, measure.GreedySwipes);
        Assert.Equal(greedy == solution, measure.GreedyOptimal);
    }

    [Fact]
    public void Random_players_finish_a_corridor_always_and_a_large_board_seldom_the_same_way_every_time()
    {
        var corridor = Parse("######", "#S...#", "######");
        var large = LevelGenerator.Generate(LevelGenerator.ShippedLevels + 1);

        Assert.Equal(1.0, LevelSolver.Measure(corridor, 6, 3)!.RandomFinishRate);
        var rate = LevelSolver.Measure(large.Codes, large.Width, large.Height)!.RandomFinishRate;
        Assert.InRange(rate, 0, 0.5);
        Assert.Equal(rate, LevelSolver.Measure(large.Codes, large.Width, large.Height)!.RandomFinishRate);
    }

    [Fact]
    public void The_measure_refuses_a_board_it_cannot_complete_or_with_too_many_states()
    {
        // No roll stops above the side passage, so it is never painted.
        var unsolvable = Parse("######", "#S...#", "##.###", "##.###", "######");
        var twoRows = Parse("#######", "#S....#", "#.#####", "#.....#", "#######");

        Assert.Null(LevelSolver.Measure(unsolvable, 6, 5));
        Assert.Null(LevelSolver.Measure(twoRows, 7, 5, maxStates: 3));
        Assert.NotNull(LevelSolver.Measure(twoRows, 7, 5));
    }

    [Fact]
    public void A_corridor_takes_one_swipe_and_an_l_takes_two()
    {
        var corridor = Parse("#####", "#S..#", "#####");
        var ell = Parse("#####", "#S..#", "###.#", "#####");

        Assert.Equal([Direction.Right], LevelSolver.Solve(corridor, 5, 3, out _));
        Assert.Equal([Direction.Right, Direction.Down], LevelSolver.Solve(ell, 5, 4, out _));
    }

    [Fact]
    public void Up_rolls_towards_row_zero()
    {
        var grid = Parse("###", "#.#", "#S#", "###");
        Assert.Equal([Direction.Up], LevelSolver.Solve(grid, 3, 4, out _));
    }

    [Fact]
    public void Start_cell_alone_is_solved_by_no_swipe()
    {
        var analysis = LevelSolver.Analyze(Parse("###", "#S#", "###"), 3, 3);
        Assert.True(analysis.IsSound);
        Assert.Empty(analysis.Solution!);
    }

    [Fact]
    public void Other_codes_are_rolled_over_but_not_painted()
    {
        // The ball must roll over the unpaintable cell to reach the far end; it never needs to stop on it.
        var grid = Parse("######", "#S?..#", "######");
        var analysis = LevelSolver.Analyze(grid, 6, 3);
        Assert.True(analysis.IsSound, analysis.Problem);
        Assert.Equal([Direction.Right], analysis.Solution);
        Assert.Equal(3, analysis.PaintableCount);
    }

    [Fact]
    public void A_ring_takes_one_swipe_per_side()
    {
        // Each swipe paints one side of three cells: three swipes leave one side's middle cell unpainted.
        var grid = Parse(
            "#####",
            "#S..#",
            "#.#.#",
            "#...#",
            "#####");
        var moves = LevelSolver.Solve(grid, 5, 5, out _);
        Assert.Equal(4, moves!.Count);
        Assert.Equal(8, GridSimulator.Replay(grid, 5, moves).Count);
    }

    [Fact]
    public void A_cell_no_roll_can_stop_beside_is_reported_unsolvable()
    {
        // The side pocket at row 2 is passed over but never reachable: nothing stops the ball in the corridor.
        var grid = Parse(
            "#####",
            "#S..#",
            "##.##",
            "#####");
        var moves = LevelSolver.Solve(grid, 5, 4, out var reason);
        Assert.Null(moves);
        Assert.Contains("row 2, column 2", reason);
    }

    [Fact]
    public void A_trap_is_reported_as_a_dead_end_with_the_swipes_into_it()
    {
        // Going up first and then along the top row strands the ball there: it can no longer stop above
        // the opening, so the bottom right arm stays unpainted. Right, Left first paints that arm.
        var grid = Parse(
            "########",
            "#......#",
            "###.####",
            "###S..##",
            "########");
        var analysis = LevelSolver.Analyze(grid, 8, 5);

        Assert.Equal(5, analysis.Solution!.Count);
        Assert.Equal(GridSimulator.Paintable(grid), GridSimulator.Replay(grid, 8, analysis.Solution).Count);
        Assert.Equal(2, analysis.DeadEnd!.Count);
        Assert.Equal(Direction.Up, analysis.DeadEnd[0]);
        Assert.StartsWith("dead end", analysis.Problem);
    }

    [Fact]
    public void A_roll_off_the_edge_is_reported()
    {
        var grid = Parse("####", "#S..", "####");
        var analysis = LevelSolver.Analyze(grid, 4, 3);
        Assert.False(analysis.IsSound);
        Assert.Contains("edge", analysis.Problem);
        Assert.Null(LevelSolver.Solve(grid, 4, 3, out var reason));
        Assert.Contains("Right", reason);
    }

    [Theory]
    [InlineData(4, 3, "needs 12 codes")]
    [InlineData(5, 0, "needs 0 codes")]
    public void Size_mismatch_is_reported(int width, int height, string expected)
    {
        var analysis = LevelSolver.Analyze(Parse("#####", "#S..#", "#####"), width, height);
        Assert.Contains(expected, analysis.Problem);
    }

    [Fact]
    public void A_grid_without_start_is_reported()
    {
        Assert.Contains("no start cell", LevelSolver.Analyze(Parse("###", "#.#", "###"), 3, 3).Problem);
    }

    [Fact]
    public void The_ball_starts_on_the_last_start_cell()
    {
        // From the later start a single Left paints the whole corridor.
        var grid = Parse("#####", "#S.S#", "#####");
        Assert.Equal([Direction.Left], LevelSolver.Solve(grid, 5, 3, out _));
    }
}
