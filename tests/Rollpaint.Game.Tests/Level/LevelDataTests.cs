/*
 * Pins the ten built-in grids and the rule that picks one of them for a level number. The grids
 * are checked twice, by summary figures and row by row, so an accidental edit to the data shows up
 * both as a changed count and as the exact row that differs.
 */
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
        // Comparing the whole list of code-2 positions proves there is one start as well as its
        // place: grid 3 expects only 5 * 10 + 1 = 51.
        Assert.Equal([startRow * 10 + startCol], codes.Select((c, i) => (c, i)).Where(x => x.c == 2).Select(x => x.i));
        Assert.All(codes, c => Assert.InRange(c, 0, 2));
        // A closed border is what keeps a roll from leaving the grid.
        for (var i = 0; i < codes.Count; i++)
        {
            int row = i / 10, col = i % 10;
            if (row == 0 || row == rows - 1 || col == 0 || col == 9) Assert.Equal(0, codes[i]);
        }
    }

    private const string Z = "0000000000";

    public static TheoryData<int, string[]> GridRows() => new()
    {
        { 1, [Z, "0211111110", "0100000010", "0100000010", "0100000010", "0111111110", Z] },
        { 2, [Z, "0211111110", "0100000010", "0100100010", "0100100010", "0100111110", Z] },
        { 3, [Z, "0111100010", "0100100010", "0111111110", "0000100010", "0211100010", Z] },
        { 4, [Z, "0111101110", "0100101010", "0111111110", "0000101000", "0111101110", "0100000010", "0211111110", Z] },
        { 5, [Z, "0211100110", "0000111110", "0111111100", "0111111110", "0000000010", "0111111110", Z] },
        { 6, [Z, "0210010000", "0111110000", "0011011000", "0111001000", "0101111110", "0111111110", Z] },
        { 7, [Z, "0021111110", "0111111110", "0110000110", "0110000110", "0111111110", "0111111100", Z] },
        { 8, [Z, "0021111110", "0010000010", "0010111110", "0010100010", "0010100010", "0110111110", Z] },
        { 9, [Z, "0111001110", "0111111110", "0100001110", "0111111100", "0000000110", "0111000110", "0101111120", Z] },
        { 10, [Z, "0210111110", "0110100010", "0110100010", "0011111110", "0111111100", "0100100000", "0100100000", "0111100000", Z] },
    };

    [Theory]
    [MemberData(nameof(GridRows))]
    public void Built_in_grids_hold_their_rows_exactly(int grid, string[] rows)
    {
        Assert.Equal(rows, Rows(LevelData.levelDataArr[grid - 1]));
    }

    /// <summary>
    /// Turns each run of ten codes back into a digit string, so a failure shows the rows as they
    /// are written in GridRows.
    /// </summary>
    private static IEnumerable<string> Rows(IReadOnlyList<int> codes) =>
        codes.Chunk(10).Select(r => string.Concat(r));

    /// <summary>
    /// Zero and negative numbers wrap upwards too: level 0 gives grid 10, and level -3 gives grid
    /// 7, because -4 modulo 10 counts as index 6. The plain C# remainder would be -4 and no valid
    /// index.
    /// </summary>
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
        // Same demands the very list held in levelDataArr, not an equal copy.
        Assert.Same(LevelData.levelDataArr[grid - 1], LevelData.FallbackGrid(level));
    }
}
