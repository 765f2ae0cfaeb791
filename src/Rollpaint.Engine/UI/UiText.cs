namespace Rollpaint.Engine;

/// <summary>A text label drawn in its object's <see cref="UiRect"/>.</summary>
public sealed class UiText : Component
{
    /// <summary>The outline's reach around each glyph and the bold stroke's offset to the right, as shares of the glyph height.</summary>
    public const float OutlineReach = 0.07f;
    public const float BoldOffset = 0.035f;

    public string Text { get; set; } = "";

    /// <summary>Glyph height in canvas units, before the rectangle's scale.</summary>
    public float FontSize { get; set; } = 36;

    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }

    /// <summary>Colour of an outline around the glyphs; none when null.</summary>
    public Color? Outline { get; set; }

    /// <summary>Draws the text smaller than <see cref="FontSize"/> where it would not fit its rectangle (a number that can grow long).</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>The glyph height the text is drawn at, before the rectangle's scale: <see cref="FontSize"/>, or less when it shrinks to fit.</summary>
    public float DrawnFontSize()
    {
        if (!ShrinkToFit || Text.Length == 0 || SceneObject?.GetComponent<UiRect>() is not { } rect) return FontSize;
        var (width, lines) = Measure(FontSize);
        var room = rect.RectSize;
        var fit = MathF.Min(room.X / width, room.Y / (lines * FontSize));
        return fit < 1 ? FontSize * fit : FontSize;
    }

    /// <summary>
    /// Where the glyphs land, outline and bold stroke included, in canvas coordinates and before the
    /// rectangle's rotation: the lines centred on the rectangle top to bottom, each aligned in it with its
    /// bold stroke (a left- or right-aligned line's outline reaching over that edge, a centred one's ink centred).
    /// </summary>
    public Rect DrawnRect()
    {
        var rect = SceneObject.GetRequiredComponent<UiRect>();
        var box = rect.CanvasRect;
        var scale = rect.CanvasScaling.Y;
        var size = DrawnFontSize();
        var (width, lines) = Measure(size);
        var w = width * scale;
        var h = lines * size * scale;
        var outline = Outline is null ? 0 : OutlineReach * size * scale;
        var x = Align switch
        {
            TextAlign.Left => box.X - outline,
            TextAlign.Right => box.Right + outline - w,
            _ => box.X + (box.Width - w) / 2,
        };
        return new Rect(x, box.Y + (box.Height - h) / 2, w, h);
    }

    /// <summary>The width of the widest line at <see cref="FontSize"/>, outline and bold stroke included, before the rectangle's scale.</summary>
    public float MeasuredWidth() => Text.Length == 0 ? 0 : Measure(FontSize).Width;

    /// <summary>The widest line with its outline and bold stroke, and the number of lines, at glyph height <paramref name="size"/>.</summary>
    private (float Width, int Lines) Measure(float size)
    {
        var measure = SceneObject?.Engine?.Ui.TextMeasure ?? EstimatedTextMeasure.Instance;
        var widest = 0f;
        var lines = 0;
        foreach (var line in Text.AsSpan().EnumerateLines())
        {
            widest = MathF.Max(widest, measure.LineWidth(line, size));
            lines++;
        }
        return (widest + Ink(size), Math.Max(1, lines));
    }

    /// <summary>What the outline and the bold stroke add to a line's width.</summary>
    private float Ink(float size) => (Outline is null ? 0 : 2 * OutlineReach * size) + (Bold ? BoldOffset * size : 0);
}
