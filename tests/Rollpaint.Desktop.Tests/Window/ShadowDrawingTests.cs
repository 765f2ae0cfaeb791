/*
 * Draws the same shadows and fills over the same gradient in two ways and compares the pixels
 * channel by channel. Shapes2D.LayeredShadow is the reference in both tests: one sets it against
 * SoftShadow in an offscreen texture, the other against ShadowCache in the window's own frame. The
 * comparison holds only while both drawings share background, cases and order, which is why each
 * pair goes through one common drawing routine.
 */
using Raylib_cs;
using Rollpaint.Desktop.Ui;

namespace Rollpaint.Desktop.Tests.Window;

/// <summary>Soft shadows blended once a pixel, and laid from their cached textures, give the pixels of their layers drawn one over another.</summary>
[Collection("Window")]
public class ShadowDrawingTests(SceneWindow fixture) : IClassFixture<SceneWindow>
{
    /// <summary>
    /// Side of the compared square in pixels. Every case's rectangle must lie within it, and the
    /// window must be at least this large for the screen test.
    /// </summary>
    private const int Size = 300;

    // An opaque button (its shadow cut under it), see-through blocks, a pill, a small radius (the fewest
    // segments), the UI's scales, fractional places; each followed by its fill, as the UI draws them.
    private static readonly (Rectangle Rect, float Radius, float Scale, byte Alpha, bool Covered, Color Fill)[] Cases =
    [
        (new Rectangle(30.4f, 20.7f, 140, 60), 18, 1, 127, true, new Color(60, 200, 120, 255)),
        (new Rectangle(200.25f, 30.5f, 70, 70), 35, 0.75f, 90, false, new Color(250, 250, 255, 180)),
        (new Rectangle(20.6f, 130.1f, 160, 30), 40, 1.125f, 70, false, new Color(40, 40, 90, 120)),
        (new Rectangle(210.9f, 150.33f, 60, 90), 5, 0.75f, 127, true, new Color(240, 84, 84, 255)),
        (new Rectangle(40.5f, 200.5f, 120, 60), 21, 0.75f, 57, false, new Color(255, 255, 255, 0)),
    ];

    [WindowFact]
    public void Rings_blended_once_match_the_layers_drawn_one_over_another()
    {
        _ = fixture.App; // drawing needs the window's GL context
        var target = Raylib.LoadRenderTexture(Size, Size);
        try
        {
            var layered = Render(target, (r, radius, scale, alpha, covered) => Shapes2D.LayeredShadow(r, radius, scale, alpha, covered));
            var rings = Render(target, Shapes2D.SoftShadow);
            AssertClose(layered, rings);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    [WindowFact]
    public void A_still_shadow_laid_from_its_cached_texture_matches_its_layers()
    {
        _ = fixture.App;
        using var flat = new FlatShapeShader();
        // Declared after the shader whose Begin and End it holds, so it is disposed first, while
        // that shader still exists.
        using var cache = new ShadowCache(flat.Begin, flat.End);
        int[] Frame(Action<Rectangle, float, float, byte, bool> shadow)
        {
            Raylib.BeginDrawing();
            Background();
            flat.Begin();
            foreach (var (rect, radius, scale, alpha, covered, fill) in Cases)
            {
                shadow(rect, radius, scale, alpha, covered);
                Shapes2D.RoundedRect(rect, radius, fill);
            }
            flat.End();
            // Read before EndDrawing, which swaps the buffers; after that the back buffer need not
            // hold this frame.
            var pixels = Screen();
            Raylib.EndDrawing();
            return pixels;
        }
        var layered = Frame((r, radius, scale, alpha, covered) => Shapes2D.LayeredShadow(r, radius, scale, alpha, covered));
        int[] cached = [];
        // The same shadows are drawn at the same places in three frames, each announced to the
        // cache first. Only the last frame's pixels are kept for the comparison.
        for (var frame = 0; frame < 3; frame++)
        {
            cache.BeginFrame();
            cached = Frame(cache.Draw);
        }
        // One entry per case shows that the cache was filled and that repeated frames added no
        // duplicates; matching pixels alone would not prove that it held anything.
        Assert.Equal(Cases.Length, cache.Count);
        AssertClose(layered, cached);
    }

    private static void AssertClose(int[] expected, int[] actual)
    {
        var (differ, worst, at) = (0, 0, 0);
        for (var i = 0; i < expected.Length; i++)
        {
            var d = Math.Abs(expected[i] - actual[i]);
            if (d > 0) differ++;
            // Three channels make a pixel, so i / 3 is the pixel's index: channel 27,100 belongs
            // to pixel 9,033, reported as (33, 30). The strict comparison keeps the first of
            // equally bad places.
            if (d > worst) (worst, at) = (d, i / 3);
        }
        // One blend rounds where four did: a count or two, never a pixel the layers did not cover.
        Assert.True(worst <= 2, $"a channel differs by {worst} at ({at % Size}, {at / Size}); {differ} channels differ");
    }

    private static void Background()
    {
        Raylib.ClearBackground(new Color(20, 20, 30, 255));
        // The gradient covers the whole compared square, so the clear colour shows only outside
        // it, in the window.
        Raylib.DrawRectangleGradientV(0, 0, Size, Size, new Color(120, 200, 240, 255), new Color(200, 160, 240, 255));
    }

    private static int[] Render(RenderTexture2D target, Action<Rectangle, float, float, byte, bool> shadow)
    {
        Raylib.BeginTextureMode(target);
        Background();
        foreach (var (rect, radius, scale, alpha, covered, fill) in Cases)
        {
            shadow(rect, radius, scale, alpha, covered);
            Shapes2D.RoundedRect(rect, radius, fill);
        }
        Raylib.EndTextureMode();
        // Read after EndTextureMode, which flushes the pending drawing. A render texture is stored
        // bottom row first, so a failure's y counts from the bottom here; both sides are flipped
        // alike, and the comparison is unaffected.
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            return ImageChannels.Of(image, Size, Size);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static int[] Screen()
    {
        // Takes the whole window, with its top row first, and keeps the upper left square, where
        // the cases are drawn.
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return ImageChannels.Of(image, Size, Size);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
