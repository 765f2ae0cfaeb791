namespace Rollpaint.Engine;

/// <summary>
/// A font-free width of text that errs wide: every Chinese character a full em, Latin letters and digits
/// at the widths of a wide bold sans (the widest letters a full em). Used where no font is loaded, so a
/// layout that fits by it fits in the common UI fonts too.
/// </summary>
public sealed class EstimatedTextMeasure : ITextMeasure
{
    public static EstimatedTextMeasure Instance { get; } = new();

    /// <summary>Space between glyphs, as a share of the glyph height (the window's font draws the same).</summary>
    public const float Spacing = 0.02f;

    public float LineWidth(ReadOnlySpan<char> line, float fontSize)
    {
        if (line.IsEmpty) return 0;
        var ems = 0f;
        for (var i = 0; i < line.Length; i++)
        {
            if (char.IsLowSurrogate(line[i])) continue;
            ems += Em(line[i]) + Spacing;
        }
        return (ems - Spacing) * fontSize;
    }

    /// <summary>The advance of one character, in ems.</summary>
    public static float Em(char c) => c switch
    {
        ' ' => 0.4f,
        'i' or 'l' or 'j' or '!' or '.' or ',' or ':' or ';' or '\'' or '|' => 0.4f,
        'm' or 'w' or 'M' or 'W' => 1.05f,
        >= '0' and <= '9' => 0.72f,
        >= 'a' and <= 'z' => 0.7f,
        >= 'A' and <= 'Z' => 0.85f,
        < (char)0x2E80 => 0.75f,
        _ => 1f,
    };
}
