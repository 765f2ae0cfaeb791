using System.Numerics;
using Raylib_cs;
using Rollpaint.Desktop.Rendering;
using Rollpaint.Engine;
using RayColor = Raylib_cs.Color;

namespace Rollpaint.Desktop.Ui;

/// <summary>
/// Draws the UI model over the 3D scene in canvas order: images (rounded blocks with soft shadows, fills,
/// icons), labels and model views, with the pressed look on a held button and everything on it.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private const float PressedScale = 0.94f;
    private const float PressedShade = 0.82f;
    /// <summary>
    /// Placeholder while nothing is pressed; both uses of the pivot are guarded by the pressed
    /// flag, so the NaN never reaches a coordinate.
    /// </summary>
    private static readonly Vector2 NoPivot = new(float.NaN);

    private readonly Dictionary<UiText, TextRun> _runs = new(ReferenceEqualityComparer.Instance);
    private readonly IconPainter _icons = new();
    private readonly FlatShapeShader _flat = new();
    private readonly LayeredTextShader _layered = new();
    private readonly ShadowCache _shadows;
    private readonly UiFont _font;
    private readonly ModelViewRenderer _models;

    public UiRenderer(UiFont font, ModelViewRenderer models)
    {
        _font = font;
        _models = models;
        _shadows = new ShadowCache(_flat.Begin, _flat.End);
    }

    /// <summary>Shadows drawn from their cached textures (tests and diagnostics).</summary>
    public int CachedShadows => _shadows.Count;

    public UiFont Font => _font;

    /// <summary>
    /// Draws <paramref name="items"/>, with <paramref name="panels"/> the opaque panels found among them;
    /// <paramref name="onWindow"/> says they are drawn straight onto the window (not into a multisampled
    /// target), where still shadows may be laid from their cached textures.
    /// </summary>
    public void Draw(GameEngine engine, List<UiItem> items, OpaquePanels panels, bool onWindow)
    {
        _shadows.BeginFrame();
        var ui = engine.Ui;
        var scale = ui.CanvasScale;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var rect = item.Rect;
            var image = rect.SceneObject.GetComponent<UiImage>();
            var text = rect.SceneObject.GetComponent<UiText>();
            var model = rect.SceneObject.GetComponent<UiModelView>();
            if (image is not { Enabled: true } && text is not { Enabled: true } && model is not { Enabled: true }) continue;

            var box = rect.CanvasRect;
            var screen = new Rectangle(box.X * scale, box.Y * scale, box.Width * scale, box.Height * scale);
            var rotation = rect.CanvasRotation;
            var pressed = item.PressedButton is not null;
            var pressPivot = pressed ? ui.CanvasToScreen(item.PressedButton!.CanvasRect.Center) : NoPivot;
            var transformed = MathF.Abs(rotation) > 0.01f || pressed;
            if (transformed)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.PushMatrix();
                if (pressed)
                {
                    Rlgl.Translatef(pressPivot.X, pressPivot.Y, 0);
                    Rlgl.Scalef(PressedScale, PressedScale, 1);
                    Rlgl.Translatef(-pressPivot.X, -pressPivot.Y, 0);
                }
                if (MathF.Abs(rotation) > 0.01f)
                {
                    var pivot = ui.CanvasToScreen(rect.CanvasPivot);
                    Rlgl.Translatef(pivot.X, pivot.Y, 0);
                    Rlgl.Rotatef(-rotation, 0, 0, 1); // counter-clockwise on a y-down screen
                    Rlgl.Translatef(-pivot.X, -pivot.Y, 0);
                }
            }

            var shade = pressed ? PressedShade : 1f;
            var pixelsPerUnit = scale * rect.CanvasScaling.Y;
            if (image is { Enabled: true })
            {
                _flat.Begin();
                DrawImage(image, screen, pixelsPerUnit, shade, cacheShadow: onWindow && !transformed,
                    transformed ? null : panels.Above(screen, i));
            }
            if (text is { Enabled: true })
            {
                _flat.End();
                DrawText(text, screen, pixelsPerUnit, shade);
            }

            if (transformed)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.PopMatrix();
            }
            // Models take the press by their rectangle (a 2D transform would bend the 3D projection) and stay upright.
            if (model is { Enabled: true })
            {
                _flat.End();
                _models.Draw(model, pressed ? Shrink(screen, pressPivot, PressedScale) : screen);
            }
        }
        // The overlay drawn next is textured.
        _flat.End();
    }

    /// <summary>
    /// Same mapping as the press matrix, done on the rectangle: X 50 and width 100 about pivot 100
    /// give X 53 and width 94.
    /// </summary>
    private static Rectangle Shrink(Rectangle r, Vector2 pivot, float scale) =>
        new(pivot.X + (r.X - pivot.X) * scale, pivot.Y + (r.Y - pivot.Y) * scale, r.Width * scale, r.Height * scale);

    /// <param name="above">An opaque panel drawn later over part of the image, if any: a plain see-through image leaves that part unfilled.</param>
    private void DrawImage(UiImage image, Rectangle r, float pixelsPerUnit, float shade, bool cacheShadow, OpaquePanels.Panel? above)
    {
        var color = image.Color.ToRay().Scale(shade);
        if (color.A == 0) return;
        var radius = image.CornerRadius * pixelsPerUnit;
        if (image.Sprite is { } sprite)
        {
            var tint = sprite.Tint is { } t ? Shapes2D.Multiply(color, t.ToRay()) : color;
            if (image.Fill == FillMethod.None || image.FillAmount >= 1) _icons.Draw(sprite, r, tint, radius);
            else DrawFilled(image, r, radius, tint);
            return;
        }
        if (image.Shadow)
        {
            var (alpha, covered) = ((byte)(color.A * 0.5f), color.A == 255 && image.Fill == FillMethod.None);
            if (cacheShadow) _shadows.Draw(r, radius, pixelsPerUnit, alpha, covered);
            else Shapes2D.SoftShadow(r, radius, pixelsPerUnit, alpha, covered);
        }
        if (above is { } panel && color.A < 255 && image.Fill == FillMethod.None)
            Shapes2D.RoundedRectUnder(r, radius, color, panel.Rect, panel.Radius);
        else DrawFilled(image, r, radius, color);
    }

    private static void DrawFilled(UiImage image, Rectangle r, float radius, RayColor color)
    {
        var fill = image.Fill == FillMethod.None ? 1 : image.FillAmount;
        if (fill <= 0) return;
        switch (image.Fill)
        {
            case FillMethod.Horizontal:
                // The radius is capped at half the filled width: a 200 pixel bar at 0.05 is 10
                // wide, so its corners get at most 5.
                Shapes2D.RoundedRect(r with { Width = r.Width * fill }, MathF.Min(radius, r.Width * fill / 2), color);
                break;
            case FillMethod.Vertical:
                var h = r.Height * fill;
                // Fills from the bottom up: at 0.25 a 100 pixel box starts 75 pixels down and is
                // 25 high.
                Shapes2D.RoundedRect(new Rectangle(r.X, r.Y + r.Height - h, r.Width, h), MathF.Min(radius, h / 2), color);
                break;
            // A full radial fill falls through to the default case and becomes a rounded
            // rectangle, not a circle.
            case FillMethod.Radial when fill < 1:
                var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
                // Starts at the top (-90 degrees) and sweeps clockwise; 0.25 ends at 0 degrees,
                // pointing right.
                Raylib.DrawCircleSector(centre, MathF.Min(r.Width, r.Height) / 2, -90, -90 + 360 * fill, 48, color);
                break;
            default:
                Shapes2D.RoundedRect(r, radius, color);
                break;
        }
    }

    private void DrawText(UiText label, Rectangle r, float pixelsPerUnit, float shade)
    {
        if (label.Text.Length == 0) return;
        if (!_runs.TryGetValue(label, out var run))
        {
            run = new TextRun();
            _runs.Add(label, run);
        }
        if (!ReferenceEquals(run.Source, label.Text)) _font.Ensure(label.Text);
        run.Update(label.Text, _font);

        var size = label.DrawnFontSize() * pixelsPerUnit;
        var height = size * run.Lines;
        // Lines are aligned with their bold stroke: a centred line's ink is centred, a right-aligned one ends at the edge.
        var bold = label.Bold ? MathF.Max(1, size * UiText.BoldOffset) : 0;
        var origin = new Vector2(r.X - label.Align switch { TextAlign.Center => bold / 2, TextAlign.Right => bold, _ => 0 }, r.Y + (r.Height - height) / 2);
        var color = label.Color.ToRay().Scale(shade);
        var look = new LayeredTextShader.Look(color, label.Outline?.ToRay().Scale(shade),
            label.Outline is null ? 0 : MathF.Max(1, size * UiText.OutlineReach), bold);
        if ((look.Outline is not null || label.Bold) && _layered.Available)
        {
            _layered.Begin(look);
            if (look.Outline is not null) DrawRun(run, label.Align, r.Width, origin, size, color, look, outlines: true);
            DrawRun(run, label.Align, r.Width, origin, size, color, look);
            _layered.End();
            return;
        }
        if (look.Outline is { } outline)
        {
            for (var k = 0; k < LayeredTextShader.OutlineCopies; k++)
                DrawRun(run, label.Align, r.Width, origin + LayeredTextShader.OutlineShift(k, look.OutlineReach), size, outline, null);
        }
        if (label.Bold) DrawRun(run, label.Align, r.Width, origin + new Vector2(bold, 0), size, color, null);
        DrawRun(run, label.Align, r.Width, origin, size, color, null);
    }

    /// <summary>
    /// Draws the run line by line, each line aligned in the box; glyphs may come from either font. With a
    /// <paramref name="layered"/> look every glyph is drawn once: its outline when <paramref name="outlines"/>,
    /// else its fill with its bold stroke.
    /// </summary>
    private void DrawRun(TextRun run, TextAlign align, float boxWidth, Vector2 origin, float size, RayColor color,
        LayeredTextShader.Look? layered, bool outlines = false)
    {
        var k = size / UiFont.AtlasSize;
        var cps = run.Codepoints;
        var y = origin.Y;
        var i = 0;
        while (i < cps.Length)
        {
            var end = i;
            var lineWidth = 0f;
            while (end < cps.Length && cps[end] != '\n') lineWidth += run.Advances[end++];
            lineWidth = (lineWidth - TextRun.Spacing(UiFont.AtlasSize)) * k;
            var x = origin.X + align switch
            {
                TextAlign.Left => 0,
                TextAlign.Right => boxWidth - lineWidth,
                _ => (boxWidth - lineWidth) / 2,
            };
            for (; i < end; i++)
            {
                var cp = cps[i];
                if (cp != ' ' && cp != '\t')
                {
                    var at = new Vector2(x, y);
                    if (layered is not { } look) Raylib.DrawTextCodepoint(_font.For(cp), cp, at, size, color);
                    else if (!_layered.Glyph(_font.For(cp), cp, at, size, outlines)) DrawCopies(cp, at, size, look, outlines);
                }
                x += run.Advances[i] * k;
            }
            i = end + 1;
            y += size;
        }
    }

    /// <summary>A glyph the layered shader cannot take, drawn copy by copy: its outline in the outline pass, else its bold stroke and fill.</summary>
    private void DrawCopies(int cp, Vector2 at, float size, in LayeredTextShader.Look look, bool outlinePass)
    {
        _layered.End();
        var font = _font.For(cp);
        if (outlinePass && look.Outline is { } outline)
        {
            for (var k = 0; k < LayeredTextShader.OutlineCopies; k++)
                Raylib.DrawTextCodepoint(font, cp, at + LayeredTextShader.OutlineShift(k, look.OutlineReach), size, outline);
        }
        if (!outlinePass && look.BoldShift > 0) Raylib.DrawTextCodepoint(font, cp, at + new Vector2(look.BoldShift, 0), size, look.Fill);
        if (!outlinePass) Raylib.DrawTextCodepoint(font, cp, at, size, look.Fill);
        _layered.Begin(look);
    }

    /// <summary>Forgets the text caches of labels that are gone.</summary>
    public void Prune()
    {
        // The keys are copied to a list first, so the dictionary is not changed while it is being
        // enumerated.
        foreach (var label in _runs.Keys.Where(l => l.SceneObject.IsDestroyed).ToList()) _runs.Remove(label);
    }

    public void Dispose()
    {
        _flat.Dispose();
        _layered.Dispose();
        _shadows.Dispose();
        _font.Dispose();
    }
}
