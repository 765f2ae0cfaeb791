using Rollpaint.Desktop.Tests.Window;

namespace Rollpaint.Desktop.Tests.Runs;

/// <summary>A window whose only Chinese font is the second font of a .ttc collection, as fontconfig finds it.</summary>
public sealed class CollectionFontRunTests
{
    [WindowFact(NeedsCjkFont = true)]
    public void The_window_draws_with_the_collection_font_fontconfig_names_read_into_the_cache()
    {
        if (!File.Exists(FontCollectionTests.Latin)) return; // fonts-dejavu-core
        using var game = new GameProcess();
        var fonts = Path.Combine(game.Folder, "fonts");
        Directory.CreateDirectory(fonts);
        var collection = Path.Combine(fonts, "both.ttc");
        File.WriteAllBytes(collection, FontCollectionTests.Collect([File.ReadAllBytes(FontCollectionTests.Latin), File.ReadAllBytes(WindowFactAttribute.DroidFont)]));
        // A fontconfig that knows this one folder, so the collection is the only font with Chinese characters.
        var config = Path.Combine(game.Folder, "fonts.conf");
        File.WriteAllText(config, $"""
            <?xml version="1.0"?>
            <!DOCTYPE fontconfig SYSTEM "urn:fontconfig:fonts.dtd">
            <fontconfig><dir>{fonts}</dir><cachedir>{Path.Combine(game.Folder, "fc-cache")}</cachedir></fontconfig>
            """);
        game.Environment["FONTCONFIG_FILE"] = config;
        game.Environment["XDG_CACHE_HOME"] = Path.Combine(game.Folder, "cache");

        var run = game.Run(TimeSpan.FromSeconds(60), "--screenshot", Path.Combine(game.Folder, "frame.png"), "--frames", "5");
        Assert.True(run.Code == 0, run.Error);
        var line = run.Error.Split('\n').Single(l => l.StartsWith("[Info] UI font: ", StringComparison.Ordinal));
        Assert.Contains($"(fontconfig, font 2 of the collection {collection}", line);
        Assert.Contains(Path.Combine(game.Folder, "cache", "Rollpaint", "fonts", "both-1-"), line);
    }
}
