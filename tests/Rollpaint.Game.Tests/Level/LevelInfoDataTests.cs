/*
 * Pins how LevelInfoData turns its comma-separated text and row count into codes and a width. Both
 * are worked out from info and h when read, so a malformed text is accepted by the constructor and
 * fails only at outArr or w.
 */
using Rollpaint.Game.Level;

namespace Rollpaint.Game.Tests.Level;

public sealed class LevelInfoDataTests
{
    private static string Codes(int count) => string.Join(",", Enumerable.Repeat("1", count));

    [Fact]
    public void Four_items_on_two_rows()
    {
        var data = new LevelInfoData("0,1,2,1", 2);
        Assert.Equal([0, 1, 2, 1], data.outArr);
        Assert.Equal(2, data.w);
    }

    /// <summary>
    /// 72 items on 7 rows need 11 columns, since 10 would hold only 70. Zero rows give width 0
    /// instead of a division error.
    /// </summary>
    [Theory]
    [InlineData(70, 7, 10)]
    [InlineData(72, 7, 11)] // the last row is short
    [InlineData(70, 0, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(5, 10, 1)]
    public void Width_is_the_item_count_over_the_rows_rounded_up(int count, int h, int expected)
    {
        Assert.Equal(expected, new LevelInfoData(Codes(count), h).w);
    }

    [Fact]
    public void Items_may_carry_spaces_and_a_sign()
    {
        Assert.Equal([1, -2, 3, 0], new LevelInfoData(" 1 ,-2,+3 ,\t0", 1).outArr);
    }

    [Fact]
    public void Values_are_derived_afresh_on_every_read()
    {
        var data = new LevelInfoData("0,1", 1);
        Assert.Equal(2, data.w);
        data.info = "0,1,1,0";
        data.h = 2;
        Assert.Equal([0, 1, 1, 0], data.outArr);
        Assert.Equal(2, data.w);
    }

    /// <summary>
    /// An empty text counts as one empty item at index 0, and so does the gap after a trailing
    /// comma at its own index. 99999999999 fails because it does not fit an int.
    /// </summary>
    [Theory]
    [InlineData("", 0, "\"\"")]
    [InlineData("1,,2", 1, "\"\"")]
    [InlineData("1,2,", 2, "\"\"")]
    [InlineData(",1", 0, "\"\"")]
    [InlineData("0,1,x", 2, "\"x\"")]
    [InlineData("0,99999999999", 1, "\"99999999999\"")]
    [InlineData("0;1", 0, "\"0;1\"")]
    public void A_malformed_item_fails_naming_the_source_and_the_item(string info, int index, string item)
    {
        var data = new LevelInfoData(info, 1) { Source = "LevelData/42" };

        var error = Assert.Throws<FormatException>(() => data.outArr);
        Assert.Contains("LevelData/42", error.Message);
        // The space after the index keeps item 1 from matching a message about item 10.
        Assert.Contains($"item {index} ", error.Message);
        Assert.Contains(item, error.Message);
        Assert.Throws<FormatException>(() => data.w);
    }
}
