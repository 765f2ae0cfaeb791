using Rollpaint.Engine;

namespace Rollpaint.Desktop.Ui;

/// <summary>
/// Text widths from the UI font's atlases, glyph by glyph as the renderer lays them out: each glyph's
/// advance (its picture's width where the font gives none) plus the spacing between glyphs. Made from the
/// atlases before they are uploaded, so it needs no window. A character the atlases do not hold yet is
/// estimated, erring wide, until the atlases are rebuilt with it.
/// </summary>
internal sealed class FontTextMeasure : ITextMeasure
{
    private readonly Dictionary<int, float> _advances;

    private FontTextMeasure(Dictionary<int, float> advances) => _advances = advances;

    public static FontTextMeasure From(FontAtlases atlases)
    {
        var advances = new Dictionary<int, float>();
        Add(atlases.Latin);
        if (atlases.Primary is { } primary)
            for (var i = 0; i < primary.Count; i++)
                if (!atlases.Missing.Contains(primary.Glyph(i).Value)) advances[primary.Glyph(i).Value] = Advance(primary, i);
        return new FontTextMeasure(advances);

        void Add(FontAtlas? atlas)
        {
            if (atlas is null) return;
            for (var i = 0; i < atlas.Count; i++) advances[atlas.Glyph(i).Value] = Advance(atlas, i);
        }
    }

    /// <summary>A glyph's advance at the atlas size, spacing included, as <see cref="TextRun"/> lays it out.</summary>
    private static float Advance(FontAtlas atlas, int i)
    {
        var glyph = atlas.Glyph(i);
        var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : atlas.Rec(i).Width;
        return advance * UiFont.AtlasSize / atlas.Size + TextRun.Spacing(UiFont.AtlasSize);
    }

    public float LineWidth(ReadOnlySpan<char> line, float fontSize)
    {
        if (line.IsEmpty) return 0;
        var sum = 0f;
        for (var i = 0; i < line.Length; i++)
        {
            int cp = line[i];
            if (char.IsHighSurrogate(line[i]) && i + 1 < line.Length) cp = char.ConvertToUtf32(line[i], line[++i]);
            sum += _advances.TryGetValue(cp, out var advance)
                ? advance
                : (EstimatedTextMeasure.Em(line[i]) + EstimatedTextMeasure.Spacing) * UiFont.AtlasSize;
        }
        return (sum - TextRun.Spacing(UiFont.AtlasSize)) * fontSize / UiFont.AtlasSize;
    }
}
