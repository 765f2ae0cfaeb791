using Raylib_cs;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Ui;

/// <summary>
/// The UI's fonts: a CJK-capable file holding every character the scene's texts use, and a Latin font for
/// the characters that file lacks (CJK fallback fonts often carry no digits or letters). Without a CJK
/// file raylib's built-in font stands in, with one warning.
/// </summary>
internal sealed class UiFont : IDisposable
{
    /// <summary>Glyph size in the atlases; text is drawn scaled from it.</summary>
    public const int AtlasSize = 64;

    private readonly HashSet<int> _codepoints;
    private readonly HashSet<int> _missing = new();
    private readonly string? _latinPath;
    private Font _primary;
    private Font _latin;

    private UiFont(string? path, string source, HashSet<int> codepoints)
    {
        Path = path;
        Source = source;
        _codepoints = codepoints;
        _latinPath = FontLocator.FindLatin(bold: true);
        Reload();
    }

    /// <summary>The CJK file in use; null for raylib's built-in font.</summary>
    public string? Path { get; }

    /// <summary>"setting", "fontconfig", "well-known path" or "built-in".</summary>
    public string Source { get; }

    public bool IsFallback => Path is null;

    /// <summary>Bumped whenever the atlases are rebuilt (measured texts must be measured again).</summary>
    public int Version { get; private set; }

    public static unsafe UiFont Load(string? configured, IEnumerable<string> texts)
    {
        var codepoints = new HashSet<int>();
        for (var c = 32; c < 127; c++) codepoints.Add(c);
        foreach (var text in texts) AddCodepoints(codepoints, text);

        foreach (var (path, source) in FontLocator.Candidates(configured, codepoints))
        {
            if (!FontLocator.IsLoadable(path))
            {
                if (source == "setting") Log.Warning($"Font setting '{path}' is not a readable .ttf or .otf file; looking further.");
                continue;
            }
            var probe = Raylib.LoadFontEx(path, 16, [0x4E00], 1);
            var ok = probe.GlyphCount > 0 && probe.Texture.Id != Raylib.GetFontDefault().Texture.Id && probe.Glyphs[0].Image.Width > 0;
            if (probe.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(probe);
            if (!ok) continue; // unreadable, or no Chinese glyphs
            Log.Info($"UI font: {path} ({source}, {codepoints.Count} characters)");
            return new UiFont(path, source, codepoints);
        }
        Log.Warning("No font with Chinese characters was found (install fonts-droid-fallback or set Font); Chinese text will not show.");
        return new UiFont(null, "built-in", codepoints);
    }

    /// <summary>True when the CJK file itself holds a glyph for the character (it is in the atlas, not left to the Latin font).</summary>
    public bool HasCjkGlyph(int codepoint) => !IsFallback && _codepoints.Contains(codepoint) && !_missing.Contains(codepoint);

    /// <summary>The font that draws <paramref name="codepoint"/>.</summary>
    public Font For(int codepoint) => _missing.Contains(codepoint) || IsFallback ? _latin : _primary;

    /// <summary>Makes sure the characters of <paramref name="text"/> are in the atlases, rebuilding them if new ones appear.</summary>
    public void Ensure(string text)
    {
        var before = _codepoints.Count;
        AddCodepoints(_codepoints, text);
        if (_codepoints.Count != before) Reload();
    }

    private unsafe void Reload()
    {
        Unload();
        _missing.Clear();
        var all = _codepoints.ToArray();
        if (Path is not null)
        {
            _primary = LoadFile(Path, all);
            // A glyph the file lacks comes back empty, with no advance.
            for (var i = 0; i < _primary.GlyphCount; i++)
            {
                var g = _primary.Glyphs[i];
                if (g.Image.Width == 0 && g.AdvanceX == 0) _missing.Add(g.Value);
            }
        }
        var latinSet = Path is null ? all : _missing.ToArray();
        _latin = _latinPath is not null && latinSet.Length > 0 ? LoadFile(_latinPath, latinSet) : Raylib.GetFontDefault();
        Version++;
    }

    private static Font LoadFile(string path, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        if (font.GlyphCount > 0) Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private void Unload()
    {
        var builtIn = Raylib.GetFontDefault().Texture.Id;
        if (_primary.GlyphCount > 0 && _primary.Texture.Id != builtIn) Raylib.UnloadFont(_primary);
        if (_latin.GlyphCount > 0 && _latin.Texture.Id != builtIn) Raylib.UnloadFont(_latin);
        _primary = default;
        _latin = default;
    }

    private static void AddCodepoints(HashSet<int> set, string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length)
            {
                set.Add(char.ConvertToUtf32(text[i], text[i + 1]));
                i++;
            }
            else if (!char.IsControl(text[i])) set.Add(text[i]);
        }
    }

    public void Dispose() => Unload();
}
