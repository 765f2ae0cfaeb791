/*
 * Pins how the owned-skins text is parsed and written: a flat JSON object of booleans round-trips,
 * while other text yields null with a reason instead of an exception.
 */
using Rollpaint.Game.Skins;

namespace Rollpaint.Game.Tests.Skins;

public class OwnedSkinsFormatTests
{
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[true,false]")]
    [InlineData("true")]
    [InlineData("{\"0\":1}")]
    [InlineData("{\"0\":\"true\"}")]
    [InlineData("{\"0\":true,\"1\":null}")]
    [InlineData("{\"0\":true,\"1\":{\"x\":false}}")]
    public void Text_that_is_not_an_object_of_booleans_gives_null_and_a_reason(string text)
    {
        Assert.Null(OwnedSkinsFormat.Parse(text, out var problem));
        Assert.False(string.IsNullOrWhiteSpace(problem));
    }

    [Fact]
    public void Members_keep_document_order_and_write_back_unchanged()
    {
        // The keys are deliberately unsorted, so sorting by number or by text would fail the
        // comparison.
        const string text = "{\"3\":true,\"0\":true,\"20\":false,\"1\":false}";

        var map = OwnedSkinsFormat.Parse(text, out var problem);

        Assert.Null(problem);
        Assert.Equal(["3", "0", "20", "1"], map!.Keys);
        Assert.Equal(text, OwnedSkinsFormat.Write(map));
    }
}
