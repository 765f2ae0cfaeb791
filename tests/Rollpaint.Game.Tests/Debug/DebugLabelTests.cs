/*
 * Covers the debug overlay's label table: the lookup by language and key, the completeness of the
 * shipped table, and what the overlay does with or without it. The lookup tests use a small
 * hand-made table, while the others run a DebugController inside an engine and inspect what it
 * drew or logged. The controller publishes itself through a static Instance, so the engine tests
 * destroy it before they end.
 */
using Rollpaint.Engine;
using Rollpaint.Game.Debug;
using Rollpaint.Game.Text;

namespace Rollpaint.Game.Tests.Debug;

[Collection("Static")]
public sealed class DebugLabelTests
{
    /// <summary>
    /// The Chinese list is one entry short on purpose: key 2 then falls back to its key name
    /// "Clear", as a language outside the enum does. An index outside the key list gives
    /// "&lt;None&gt;".
    /// </summary>
    private static Localization Table(LanguageType language) => new()
    {
        Language = language,
        LanguageKey = ["Title", "FPS", "Clear"],
        LanguageChinese = ["标题", "帧率"],
        LanguageEnglish = ["Title EN", "FPS EN", "Clear EN"],
    };

    [Theory]
    [InlineData(LanguageType.Chinese, 0, "标题")]
    [InlineData(LanguageType.English, 2, "Clear EN")]
    [InlineData(LanguageType.Chinese, 2, "Clear")]
    [InlineData((LanguageType)7, 1, "FPS")]
    [InlineData(LanguageType.Chinese, -1, "<None>")]
    [InlineData(LanguageType.English, 3, "<None>")]
    public void Label_by_key(LanguageType language, int key, string expected) =>
        Assert.Equal(expected, Table(language).LanguageValue(key));

    [Fact]
    public void Shipped_table_has_both_languages_for_every_key()
    {
        var table = Localization.Parse(ResourceStore.Default().Load(DebugController.LabelAssetPath)!.Text);
        Assert.Equal(86, table.LanguageKey.Count);
        Assert.Equal(86, table.LanguageChinese.Count);
        Assert.Equal(86, table.LanguageEnglish.Count);
        Assert.DoesNotContain(table.LanguageChinese.Concat(table.LanguageEnglish), string.IsNullOrWhiteSpace);
    }

    [Fact]
    public void Missing_table_switches_the_overlay_off_with_an_error()
    {
        var empty = Directory.CreateTempSubdirectory("rollpaint-labels-");
        try
        {
            // The scene creates its overlay with AllowDebugging on, so finding it off below means
            // the controller switched itself off. Declared inside the try, the scene is disposed
            // before the directory is deleted.
            using var scene = new OverlayScene(resources: new ResourceStore(empty.FullName));
            Assert.False(scene.Overlay.AllowDebugging);
            var entry = Assert.Single(scene.Overlay._logInformations);
            Assert.Equal(("Error", "丢失本地化配置文件！"), (entry.type, entry.message));
            Assert.Null(scene.Gui.WindowRect);
        }
        finally
        {
            empty.Delete(recursive: true);
        }
    }

    [Fact]
    public void English_setting_shows_english_labels()
    {
        var root = new SceneObject("Debug");
        var overlay = root.AddComponent(new DebugController { AllowDebugging = true, language = LanguageType.English });
        var gui = new ScriptedGui();
        var engine = new GameEngine { Gui = gui };
        engine.AddRoot(root);
        engine.Tick(0.01f);
        Assert.Equal("FPS: 0", gui.Controls.Single(c => c.Kind == "Button").Text);
        Assert.Same(overlay, DebugController.Instance);
        engine.Destroy(root);
        // The destroyed overlay is given one more tick, of zero length, before Instance is
        // expected to be cleared.
        engine.Tick(0);
        Assert.Null(DebugController.Instance);
    }
}
