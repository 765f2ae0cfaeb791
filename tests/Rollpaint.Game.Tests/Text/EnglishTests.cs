/*
 * Checks the English texts at two levels: whole headless sessions, where labels and the toast are
 * read from the live scene, and the text table alone, compared key by key with the Chinese one.
 * Events keep their Chinese text in both languages, so translation is checked on the label that
 * shows it.
 */
using Rollpaint.Engine;
using Rollpaint.Game.Core;
using Rollpaint.Game.Level;
using Rollpaint.Game.Scene;
using Rollpaint.Game.Scene.Builders;
using Rollpaint.Game.Tests.Support;
using Rollpaint.Game.Text;

namespace Rollpaint.Game.Tests.Text;

/// <summary>The game played in English: every shown text in English, every event as in Chinese.</summary>
[Collection("Static")]
public sealed class EnglishTests
{
    /// <summary>
    /// The first range holds the ideographs and CJK punctuation such as '。', the second the
    /// full-width forms such as '！' (U+FF01), so leftover Chinese punctuation counts too.
    /// </summary>
    private static bool IsCjk(char c) => c is >= '\u3000' and <= '\u9fff' or >= '\uff00' and <= '\uffef';

    private static void Press(Play play, string button)
    {
        play.Engine.Ui.Press(button);
        // Runs a frame so the press can take effect before the next button is pressed.
        play.Frames();
    }

    [Fact]
    public void Every_label_of_the_scene_reads_in_English_and_the_title_counts_levels()
    {
        using var play = Play.Start(builtInGrids: true, store: s => s.SetInt(LevelCtrl.LevelKey, 7), language: LanguageType.English);
        play.Frames(2);

        var labels = play.Engine.AllObjects().SelectMany(o => o.Components.OfType<UiText>()).ToList();
        // Assert.All passes on an empty list, so this makes sure labels were really collected.
        Assert.True(labels.Count > 40);
        Assert.All(labels, l => Assert.False(l.Text.Any(IsCjk), $"{l.SceneObject.Name}: {l.Text}"));
        Assert.Equal("Level 7", play.Engine.Find(BoardScene.TitleName)!.GetRequiredComponent<UiText>().Text);
        Assert.Equal("Start", play.Engine.Find(ScreensScene.StartButtonName)!.Find("Text")!.GetRequiredComponent<UiText>().Text);
        Assert.Equal("3 more", play.Engine.Find("ChestAddButton")!.Find("Text")!.GetRequiredComponent<UiText>().Text);
    }

    [Fact]
    public void A_refused_purchase_raises_the_Chinese_toast_text_and_shows_it_in_English()
    {
        // No coins are written to the new store, which is why the purchase is refused.
        using var play = Play.Start(builtInGrids: true, language: LanguageType.English);
        play.Frames(2);
        Press(play, "StoreButton");
        Press(play, "StoreCell1");
        Press(play, "StoreBuyButton");

        // Assert.Single also fails if the refusal raises the toast event twice.
        Assert.Equal("金币不足", Assert.Single(play.Named("ShowTipsEvent")).Args[0]);
        Assert.Equal("Not enough coins", play.Engine.Find("TipsText")!.GetRequiredComponent<UiText>().Text);
    }

    /// <summary>
    /// The last row is a text with no translation, which must be shown unchanged.
    /// </summary>
    [Theory]
    [InlineData(LanguageType.Chinese, "广告拉取失败，请稍后重试！", "广告拉取失败，请稍后重试！")]
    [InlineData(LanguageType.English, "已拥有该皮肤", "You own this skin already")]
    [InlineData(LanguageType.English, "a text of a script", "a text of a script")]
    public void The_toast_shows_an_event_text_in_the_session_language(LanguageType language, string raised, string shown)
    {
        using var play = Play.Start(builtInGrids: true, language: language);
        play.Frames(2);
        EventManager.DispatchEvent("ShowTipsEvent", raised);
        Assert.Equal(shown, play.Engine.Find("TipsText")!.GetRequiredComponent<UiText>().Text);
    }

    [Fact]
    public void Every_key_has_words_in_both_languages_and_formats_fill_in_the_number()
    {
        var zh = new GameTexts(LanguageType.Chinese);
        var en = new GameTexts(LanguageType.English);
        foreach (var key in Enum.GetValues<TextKey>())
        {
            // The key is the failure message, so a missing text names itself.
            Assert.False(string.IsNullOrWhiteSpace(zh[key]), key.ToString());
            Assert.False(en[key].Any(IsCjk) || string.IsNullOrWhiteSpace(en[key]), key.ToString());
        }
        Assert.Equal(("第12关", "Level 12"), (zh.Format(TextKey.LevelTitle, 12), en.Format(TextKey.LevelTitle, 12)));
    }
}
