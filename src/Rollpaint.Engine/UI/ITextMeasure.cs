namespace Rollpaint.Engine;

/// <summary>How wide a line of text is drawn: the window's font, or an estimate where there is none.</summary>
public interface ITextMeasure
{
    /// <summary>The width of one line (no line breaks) at a glyph height of <paramref name="fontSize"/>, in the same units.</summary>
    float LineWidth(ReadOnlySpan<char> line, float fontSize);
}
