namespace Rollpaint.Engine;

/// <summary>A text label drawn in its object's <see cref="UiRect"/>.</summary>
public sealed class UiText : Component
{
    public string Text { get; set; } = "";

    /// <summary>Glyph height in canvas units, before the rectangle's scale.</summary>
    public float FontSize { get; set; } = 36;

    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }

    /// <summary>Colour of an outline around the glyphs; none when null.</summary>
    public Color? Outline { get; set; }
}
