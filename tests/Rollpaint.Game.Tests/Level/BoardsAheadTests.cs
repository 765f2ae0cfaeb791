using Rollpaint.Game.Core;
using Rollpaint.Game.Level;
using Rollpaint.Game.Tests.Support;

namespace Rollpaint.Game.Tests.Level;

/// <summary>
/// The next board is worked out on a worker during the win; the board built must be the one the build reads
/// at that moment, whatever happened to the level's resource in between.
/// </summary>
[Collection("Static")]
public class BoardsAheadTests
{
    private const string Level2 = """{"info": "0,0,0,0,0, 0,2,1,1,0, 0,0,0,0,0", "h": 3}""";

    public static TheoryData<string, string?, int[]?> Rewrites => new()
    {
        // The resource as it was when the win began the work.
        { "unchanged", null, [0, 0, 0, 0, 0, 0, 2, 1, 1, 0, 0, 0, 0, 0, 0] },
        { "replaced by another playable grid", """{"info": "0,0,0,0, 0,2,1,0, 0,1,1,0, 0,0,0,0", "h": 4}""", [0, 0, 0, 0, 0, 2, 1, 0, 0, 1, 1, 0, 0, 0, 0, 0] },
        // No start cell: the build reports it and plays the built-in grid (null: expected from the table).
        { "replaced by an unplayable grid of its size", """{"info": "0,0,0,0,0, 0,1,1,1,0, 0,0,0,0,0", "h": 3}""", null },
    };

    [Theory]
    [MemberData(nameof(Rewrites))]
    public void The_next_board_is_the_resource_as_the_build_reads_it(string change, string? rewrite, int[]? expected)
    {
        using var play = Play.Start(levels: new Dictionary<int, string>
        {
            [1] = """{"info": "0,0,0,0, 0,2,1,0, 0,0,0,0", "h": 3}""",
            [2] = Level2,
        }).Begin();
        LevelFlowTests.WinByPaintEvents(play);
        if (rewrite is not null) File.WriteAllText(Path.Combine(play.Engine.Resources.RootFolder, "LevelData", "2.json"), rewrite);
        EventManager.DispatchEvent("ResetEvent");
        Assert.Equal(2, play.Level.BoardLevel);
        Assert.True((expected ?? LevelData.FallbackGrid(2)).SequenceEqual(play.Level.Codes), change);
    }

    [Fact]
    public void A_generated_next_board_is_the_generator_s()
    {
        var first = LevelGenerator.ShippedLevels + 1;
        using var play = Play.Start(levels: new Dictionary<int, string>(), store: s => s.SetInt(LevelCtrl.LevelKey, first)).Begin();
        Assert.Equal(LevelGenerator.Generate(first).Codes, play.Level.Codes);
        LevelFlowTests.WinByPaintEvents(play);
        EventManager.DispatchEvent("ResetEvent");
        Assert.Equal(LevelGenerator.Generate(first + 1).Codes, play.Level.Codes);
    }
}
