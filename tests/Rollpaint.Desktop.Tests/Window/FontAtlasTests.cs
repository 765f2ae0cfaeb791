/*
 * Checks the UI font against raylib's own loader and against the text layout, using a real font
 * file and an open window. Rasterising needs no graphics context and can run on a worker thread,
 * while uploading a texture must happen on the thread that owns the window. Each test that touches
 * the GPU therefore reads the fixture's App first. The comparison goes through the font's metrics,
 * then each glyph's placement and raw pixels.
 */
using Raylib_cs;
using Rollpaint.Desktop.Ui;

namespace Rollpaint.Desktop.Tests.Window;

/// <summary>The UI font rasterised away from the window (on the boot's thread) and uploaded on the window's.</summary>
[Collection("Window")]
public class FontAtlasTests(SceneWindow fixture) : IClassFixture<SceneWindow>
{
    /// <summary>
    /// The space has no ink, and 0x20000 lies above 0xFFFF, so it does not fit in one char.
    /// </summary>
    private static readonly int[] Codepoints = ['第', '关', '开', 'A', 'g', '7', ' ', 0x20000];

    [WindowFact(NeedsCjkFont = true)]
    public unsafe void An_atlas_made_on_another_thread_uploads_into_the_font_raylibs_loader_makes()
    {
        Assert.True(fixture.App.IsOpen);
        FontAtlas? atlas = null;
        var worker = new Thread(() => atlas = FontAtlas.Rasterize(WindowFactAttribute.DroidFont, UiFont.AtlasSize, Codepoints));
        worker.Start();
        // Join guarantees that the worker has assigned atlas before this thread uploads it.
        worker.Join();
        var ours = atlas!.Upload();
        var theirs = Raylib.LoadFontEx(WindowFactAttribute.DroidFont, UiFont.AtlasSize, Codepoints, Codepoints.Length);
        try
        {
            Assert.Equal((theirs.BaseSize, theirs.GlyphCount, theirs.GlyphPadding), (ours.BaseSize, ours.GlyphCount, ours.GlyphPadding));
            Assert.Equal((theirs.Texture.Width, theirs.Texture.Height, theirs.Texture.Format), (ours.Texture.Width, ours.Texture.Height, ours.Texture.Format));
            for (var i = 0; i < Codepoints.Length; i++)
            {
                var (a, b) = (theirs.Glyphs[i], ours.Glyphs[i]);
                Assert.Equal((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX), (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX));
                Assert.Equal(theirs.Recs[i], ours.Recs[i]);
                // Pixels are compared as copied bytes, because the Image structs hold pointers
                // that differ between the two fonts.
                Assert.Equal(Pixels(a.Image), Pixels(b.Image));
            }
        }
        finally
        {
            Raylib.UnloadFont(ours);
            Raylib.UnloadFont(theirs);
        }
    }

    [WindowFact]
    public void A_file_that_is_no_font_gives_no_atlas()
    {
        // The process id keeps test runs going on at the same time from sharing the file.
        var notAFont = Path.Combine(Path.GetTempPath(), $"rp-not-a-font-{Environment.ProcessId}.ttf");
        File.WriteAllText(notAFont, "not a font");
        try
        {
            Assert.Null(FontAtlas.Rasterize(notAFont, UiFont.AtlasSize, Codepoints));
            Assert.Null(FontAtlas.Rasterize(notAFont + ".missing", UiFont.AtlasSize, Codepoints));
        }
        finally
        {
            File.Delete(notAFont);
        }
    }

    /// <summary>The widths the UI model measures text by are the widths the renderer lays the glyphs out at, for both fonts.</summary>
    [WindowFact(NeedsCjkFont = true)]
    public void The_measured_width_of_a_line_is_the_width_the_renderer_lays_it_out_at()
    {
        Assert.True(fixture.App.IsOpen);
        string[] lines = ["第2147483647关", "Level 1234567890", "Keep playing", "3倍领取", "W", "广告拉取失败，请稍后重试！"];
        using var font = UiFont.Load(UiFont.Prepare(WindowFactAttribute.DroidFont, lines));
        foreach (var line in lines)
        {
            var run = new TextRun();
            run.Update(line, font);
            // The run is measured in atlas pixels, so one letter spacing is taken off and the rest
            // scaled to size 40.
            var laidOut = (run.Width - TextRun.Spacing(UiFont.AtlasSize)) * 40f / UiFont.AtlasSize;
            Assert.Equal(laidOut, font.LineWidth(line, 40f), 3);
        }
    }

    private static unsafe byte[] Pixels(Image image)
    {
        // A glyph without image data yields an empty array, so two such glyphs compare equal.
        if (image.Data == null) return [];
        var size = Raylib.GetPixelDataSize(image.Width, image.Height, image.Format);
        return new ReadOnlySpan<byte>(image.Data, size).ToArray();
    }
}
