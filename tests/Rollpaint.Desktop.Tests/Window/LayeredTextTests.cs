using System.Numerics;
using Raylib_cs;
using Rollpaint.Desktop.Ui;
using Rollpaint.Engine;
using Color = Raylib_cs.Color;

namespace Rollpaint.Desktop.Tests.Window;

/// <summary>Outlined and bold glyphs drawn in two quads (the label's outlines, then its fills) give the pixels of their copies drawn one by one.</summary>
[Collection("Window")]
public class LayeredTextTests(SceneWindow fixture) : IClassFixture<SceneWindow>
{
    private const int Width = 400;
    private const int Height = 200;

    // CJK glyphs fill their cells: a copy's sample that strayed out of its own cell would meet the
    // neighbouring glyph's ink in the atlas.
    private const string Text = "第1关开始商店Wg";

    [WindowFact(NeedsCjkFont = true)]
    public void Layered_glyphs_match_the_outline_bold_and_fill_copies_to_a_count_of_rounding()
    {
        Assert.True(fixture.App.IsOpen);
        using var font = UiFont.Load(UiFont.Prepare(WindowFactAttribute.DroidFont, [Text]));
        using var layered = new LayeredTextShader();
        Assert.True(layered.Available);
        var outline = new Color(43, 42, 76, 255);
        // Small text (the outline's one-pixel floor), large text, bold alone, and see-through colours. Each
        // copy drawn alone rounds its blend to a count; ten see-through copies drift by a few counts.
        (float Size, LayeredTextShader.Look Look, int Tolerance)[] cases =
        [
            (18.3f, new(Color.White, outline, 1, 1), 2),
            (47.6f, new(Color.White, outline, 47.6f * UiText.OutlineReach, 47.6f * UiText.BoldOffset), 2),
            (33f, new(new Color(58, 53, 96, 255), null, 0, 33f * UiText.BoldOffset), 2),
            (40f, new(new Color(255, 230, 120, 160), new Color(200, 40, 40, 200), 2.8f, 1.4f), 4),
        ];
        var target = Raylib.LoadRenderTexture(Width, Height);
        try
        {
            foreach (var (size, look, tolerance) in cases)
            {
                var copies = Render(target, () => DrawCopies(font, size, look));
                var layeredPixels = Render(target, () =>
                {
                    layered.Begin(look);
                    if (look.Outline is not null) Each(font, size, (f, cp, at) => Assert.True(layered.Glyph(f, cp, at, size, outline: true)));
                    Each(font, size, (f, cp, at) => Assert.True(layered.Glyph(f, cp, at, size, outline: false)));
                    layered.End();
                });
                var background = Render(target, () => { });
                var (inked, worst) = (0, 0);
                for (var i = 0; i < copies.Length; i++)
                {
                    if (copies[i] != background[i]) inked++;
                    worst = Math.Max(worst, Math.Abs(copies[i] - layeredPixels[i]));
                }
                Assert.True(inked > 2000, $"size {size}: only {inked} channels inked");
                Assert.True(worst <= tolerance, $"size {size}: a channel differs by {worst}");
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>The glyphs at fractional positions along a row.</summary>
    private static void Each(UiFont font, float size, Action<Font, int, Vector2> glyph)
    {
        var x = 6.37f;
        foreach (var c in Text)
        {
            glyph(font.For(c), c, new Vector2(x, 40.61f));
            x += size * 0.62f; // close enough for a glyph's outline to reach over its neighbour's fill
        }
    }

    /// <summary>The copies as the renderer once drew them: each copy of the whole row in turn, the outline's first, then the bold stroke, then the fill.</summary>
    private static void DrawCopies(UiFont font, float size, LayeredTextShader.Look look)
    {
        if (look.Outline is { } outline)
        {
            for (var k = 0; k < LayeredTextShader.OutlineCopies; k++)
            {
                var angle = k * MathF.PI / 4;
                var shift = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * look.OutlineReach;
                Each(font, size, (f, cp, at) => Raylib.DrawTextCodepoint(f, cp, at + shift, size, outline));
            }
        }
        if (look.BoldShift > 0) Each(font, size, (f, cp, at) => Raylib.DrawTextCodepoint(f, cp, at + new Vector2(look.BoldShift, 0), size, look.Fill));
        Each(font, size, (f, cp, at) => Raylib.DrawTextCodepoint(f, cp, at, size, look.Fill));
    }

    /// <summary>The RGB channels of <paramref name="draw"/> over a gradient, so every blend meets a different colour below.</summary>
    private static int[] Render(RenderTexture2D target, Action draw)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(20, 20, 30, 255));
        Raylib.DrawRectangleGradientH(0, 0, Width, Height, new Color(120, 200, 240, 255), new Color(230, 120, 90, 255));
        draw();
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            return ImageChannels.Of(image, Width, Height);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
