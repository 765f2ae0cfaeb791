/*
 * Checks the character ranges GlyphSet builds for a font atlas and the flag that reports new
 * characters.
 */
using Rollpaint.Desktop.Gui;

namespace Rollpaint.Desktop.Tests.Gui;

public sealed class GlyphSetTests
{
    [Theory]
    [InlineData("", new ushort[] { })]
    [InlineData("FPS: 60 é", new ushort[] { })] // Latin is always in the atlas
    [InlineData("截屏", new ushort[] { 0x5C4F, 0x5C4F, 0x622A, 0x622A })]
    [InlineData("一丁七", new ushort[] { 0x4E00, 0x4E01, 0x4E03, 0x4E03 })] // neighbours share one range
    [InlineData("😀\n\t", new ushort[] { })] // surrogates and control characters are never atlas entries
    public void Ranges_hold_latin_then_the_texts_characters_in_runs(string text, ushort[] extra)
    {
        var set = new GlyphSet();
        set.Add(text);
        // Ranges are inclusive first and last pairs closed by a zero: 一丁七 gives 4E00 to 4E01, then
        // 4E03 paired with itself.
        ushort[] expected = [0x0020, GlyphSet.LatinEnd, .. extra, 0];
        Assert.Equal(expected, set.Ranges());
    }

    [Fact]
    public void Changed_reports_new_characters_once()
    {
        var set = new GlyphSet();
        Assert.True(set.Add("控制台"));
        Assert.True(set.TakeChanged());
        Assert.False(set.Add("控制 abc"));
        // False because the earlier TakeChanged cleared the flag and nothing new came since.
        Assert.False(set.TakeChanged());
        Assert.True(set.Add("台屏"));
        Assert.True(set.TakeChanged());
        // 控制台 gives three and 屏 the fourth; repeats and Latin add none.
        Assert.Equal(4, set.Count);
    }
}
