using Raylib_cs;

namespace Rollpaint.Desktop.Ui;

/// <summary>
/// A label's text as codepoints with its measured lines, rebuilt only when the text or the font atlas
/// changes, so drawing an unchanged label allocates nothing.
/// </summary>
internal sealed class TextRun
{
    private string? _text;
    private Font _font;

    /// <summary>The text the run was last built from.</summary>
    public string? Source => _text;

    public int[] Codepoints { get; private set; } = [];

    /// <summary>Width of the widest line, in atlas pixels (<see cref="UiFont.AtlasSize"/> per line).</summary>
    public float Width { get; private set; }

    public int Lines { get; private set; } = 1;

    public void Update(string text, Font font)
    {
        if (ReferenceEquals(text, _text) && font.Texture.Id == _font.Texture.Id && font.GlyphCount == _font.GlyphCount) return;
        _text = text;
        _font = font;
        var list = new List<int>(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length)
            {
                list.Add(char.ConvertToUtf32(text[i], text[i + 1]));
                i++;
            }
            else list.Add(text[i]);
        }
        Codepoints = list.ToArray();
        Measure(font);
    }

    /// <summary>Spacing between glyphs in atlas pixels, as drawn.</summary>
    public static float Spacing(float fontSize) => fontSize * 0.02f;

    private void Measure(Font font)
    {
        var widest = 0f;
        var line = 0f;
        var lines = 1;
        var glyphs = 0;
        var scale = UiFont.AtlasSize / (float)Math.Max(1, font.BaseSize);
        foreach (var cp in Codepoints)
        {
            if (cp == '\n')
            {
                widest = Math.Max(widest, line);
                line = 0;
                lines++;
                continue;
            }
            var info = Raylib.GetGlyphInfo(font, cp);
            var rec = Raylib.GetGlyphAtlasRec(font, cp);
            line += (info.AdvanceX != 0 ? info.AdvanceX : rec.Width + info.OffsetX) * scale + Spacing(UiFont.AtlasSize);
            glyphs++;
        }
        Width = Math.Max(widest, line);
        Lines = lines;
        if (glyphs > 0) Width -= Spacing(UiFont.AtlasSize);
    }
}
