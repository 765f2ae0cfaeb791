using Rollpaint.Desktop.Gui;

namespace Rollpaint.Desktop.Tests.Gui;

public sealed class ImGuiLabelTests
{
    // ImGui shows a label only up to its first "##"; the rest must survive, hashes and all.
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a#b", "a#b")]
    [InlineData("a##b", "a# #b")]
    [InlineData("a###b", "a# # #b")]
    [InlineData("#### 标题", "# # # # 标题")]
    public void Labels_keep_no_hash_pair_so_nothing_is_hidden(string text, string shown) =>
        Assert.Equal(shown, ImGuiLayer.Visible(text));
}
