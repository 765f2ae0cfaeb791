using Rollpaint.Engine;
using Rollpaint.Game.Level;

namespace Rollpaint.Game.Tests.Level;

/// <summary>The shipped levels, read through the real reader from the resources copied beside the tests.</summary>
public sealed class CampaignTests
{
    private const int Levels = 100;

    private static readonly Lazy<LevelInfoData[]> Shipped = new(() =>
    {
        var engine = new GameEngine { Resources = ResourceStore.Default() };
        var obj = new SceneObject("levels");
        var reader = obj.AddComponent<LevelReadCtrl>();
        engine.AddRoot(obj);
        return Enumerable.Range(1, Levels)
            .Select(n => reader.getFiles(n) ?? throw new InvalidOperationException($"level {n} is not shipped"))
            .ToArray();
    });

    public static TheoryData<int> LevelNumbers() => new(Enumerable.Range(1, Levels));

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void Every_shipped_level_is_a_well_formed_board_that_can_always_be_completed(int level)
    {
        var data = Shipped.Value[level - 1];
        var codes = data.outArr;
        int w = data.w, h = data.h;

        Assert.InRange(w, 3, 10);
        Assert.InRange(h, 3, 14);
        Assert.Equal(w * h, codes.Count);
        Assert.All(codes, c => Assert.InRange(c, 0, 2));
        Assert.Single(codes, c => c == 2);
        for (var i = 0; i < codes.Count; i++)
            if (i < w || i >= codes.Count - w || i % w == 0 || i % w == w - 1)
                Assert.True(codes[i] == 0, $"border cell {i} of level {level} is not a wall");

        var analysis = LevelSolver.Analyze(codes, w, h);
        Assert.True(analysis.IsSound, $"level {level}: {analysis.Problem}");
        Assert.Equal(GridSimulator.Paintable(codes), GridSimulator.Replay(codes, w, analysis.Solution!).Count);
    }

    [Fact]
    public void Levels_from_11_on_repeat_no_built_in_grid()
    {
        for (var level = 11; level <= Levels; level++)
        {
            var data = Shipped.Value[level - 1];
            Assert.DoesNotContain(LevelData.levelDataArr,
                grid => data.w == LevelData.GridWidth && grid.SequenceEqual(data.outArr));
        }
    }

    [Fact]
    public void The_campaign_opens_with_tutorials_and_its_solutions_grow()
    {
        var lengths = Shipped.Value
            .Select(d => LevelSolver.Solve(d.outArr, d.w, d.h, out _)!.Count)
            .ToArray();

        Assert.Equal(1, lengths[0]); // a straight corridor
        Assert.Equal(2, lengths[1]); // an L
        var decades = lengths.Chunk(10).Select(c => c.Average()).ToArray();
        for (var i = 1; i < decades.Length; i++)
            Assert.True(decades[i] > decades[i - 1], $"levels {i * 10 + 1}-{i * 10 + 10} average {decades[i]}, not above {decades[i - 1]}");
        Assert.True(lengths[^1] >= 20);
    }
}
