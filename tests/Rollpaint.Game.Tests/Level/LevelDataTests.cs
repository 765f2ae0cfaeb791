using Rollpaint.Game.Level;

namespace Rollpaint.Game.Tests.Level;

public sealed class LevelDataTests
{
    [Theory]
    [InlineData(1, 7, 22, 1, 1)]
    [InlineData(2, 7, 22, 1, 1)]
    [InlineData(3, 7, 23, 5, 1)]
    [InlineData(4, 9, 38, 7, 1)]
    [InlineData(5, 8, 35, 1, 1)]
    [InlineData(6, 8, 31, 1, 1)]
    [InlineData(7, 8, 38, 1, 2)]
    [InlineData(8, 8, 28, 1, 2)]
    [InlineData(9, 9, 39, 7, 8)]
    [InlineData(10, 10, 37, 1, 1)]
    public void Built_in_grids_match_their_summary(int grid, int rows, int paintable, int startRow, int startCol)
    {
        var codes = LevelData.levelDataArr[grid - 1];

        Assert.Equal(rows * 10, codes.Count);
        Assert.Equal(paintable, codes.Count(c => c is 1 or 2));
        Assert.Equal([startRow * 10 + startCol], codes.Select((c, i) => (c, i)).Where(x => x.c == 2).Select(x => x.i));
        Assert.All(codes, c => Assert.InRange(c, 0, 2));
        for (var i = 0; i < codes.Count; i++)
        {
            int row = i / 10, col = i % 10;
            if (row == 0 || row == rows - 1 || col == 0 || col == 9) Assert.Equal(0, codes[i]);
        }
    }

    [Fact]
    public void Built_in_grids_hold_their_rows_exactly()
    {
        // Two grids in full, row by row; the others are pinned by their summaries and solvability.
        Assert.Equal(
        [
            "0000000000", "0211111110", "0100000010", "0100000010", "0100000010", "0111111110", "0000000000",
        ], Rows(LevelData.levelDataArr[0]));
        Assert.Equal(
        [
            "0000000000", "0210111110", "0110100010", "0110100010", "0011111110", "0111111100",
            "0100100000", "0100100000", "0111100000", "0000000000",
        ], Rows(LevelData.levelDataArr[9]));
    }

    private static IEnumerable<string> Rows(IReadOnlyList<int> codes) =>
        codes.Chunk(10).Select(r => string.Concat(r));

    [Theory]
    [InlineData(1, 1)]
    [InlineData(9, 9)]
    [InlineData(10, 10)]
    [InlineData(12, 2)]
    [InlineData(20, 10)]
    [InlineData(37, 7)]
    [InlineData(0, 10)]
    [InlineData(-3, 7)]
    public void The_fallback_grid_repeats_every_ten_levels(int level, int grid)
    {
        Assert.Same(LevelData.levelDataArr[grid - 1], LevelData.FallbackGrid(level));
    }
}
