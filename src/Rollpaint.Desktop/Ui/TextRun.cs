using Raylib_cs;

namespace Rollpaint.Desktop.Ui;

/// <summary>
/// A label's text as codepoints with their fonts and advances, rebuilt only when the text or the font
/// atlases change, so drawing an unchanged label allocates nothing.
/// </summary>
internal sealed class TextRun
{
    private int _fontVersion = -1;

    /// <summary>The text the run was last built from.</summary>
    public string? Source { get; private set; }

    public int[] Codepoints { get; private set; } = [];

    /// <summary>Advance of each codepoint at <see cref="UiFont.AtlasSize"/>, spacing included.</summary>
    public float[] Advances { get; private set; } = [];

    /// <summary>Width of the widest line, at atlas size.</summary>
    public float Width { get; private set; }

    public int Lines { get; private set; } = 1;

    public void Update(string text, UiFont font)
    {
        if (ReferenceEquals(text, Source) && font.Version == _fontVersion) return;
        Source = text;
        _fontVersion = font.Version;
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
        Advances = new float[Codepoints.Length];
        Measure(font);
    }

    /// <summary>Spacing between glyphs at a font size.</summary>
    public static float Spacing(float fontSize) => fontSize * 0.02f;

    private void Measure(UiFont fonts)
    {
        var widest = 0f;
        var line = 0f;
        var lines = 1;
        for (var i = 0; i < Codepoints.Length; i++)
        {
            var cp = Codepoints[i];
            if (cp == '\n')
            {
                widest = Math.Max(widest, line);
                line = 0;
                lines++;
                continue;
            }
            var font = fonts.For(cp);
            var info = Raylib.GetGlyphInfo(font, cp);
            var rec = Raylib.GetGlyphAtlasRec(font, cp);
            var scale = UiFont.AtlasSize / (float)Math.Max(1, font.BaseSize);
            Advances[i] = (info.AdvanceX != 0 ? info.AdvanceX : rec.Width) * scale + Spacing(UiFont.AtlasSize);
            line += Advances[i];
        }
        Width = Math.Max(widest, line);
        Lines = lines;
    }
}
