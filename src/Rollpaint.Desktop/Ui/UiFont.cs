using Raylib_cs;
using Rollpaint.Desktop.Options;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Ui;

/// <summary>
/// The UI's fonts: a CJK-capable file holding every character the scene's texts use, and a Latin font for
/// the characters that file lacks (CJK fallback fonts often carry no digits or letters). Without a CJK
/// file raylib's built-in font stands in, with one warning.
/// </summary>
internal sealed class UiFont : ITextMeasure, IDisposable
{
    /// <summary>Glyph size in the atlases; text is drawn scaled from it.</summary>
    public const int AtlasSize = 64;

    private readonly HashSet<int> _codepoints;
    private readonly HashSet<int> _missing = new();
    private readonly string? _latinPath;
    private Font _primary;
    private Font _latin;
    private FontTextMeasure? _measure;

    private UiFont(PreparedFont prepared)
    {
        Path = prepared.Path;
        Source = prepared.Source;
        _codepoints = prepared.Codepoints;
        _latinPath = prepared.LatinPath;
        Install(prepared.TakeAtlases());
    }

    /// <summary>The CJK file in use; null for raylib's built-in font.</summary>
    public string? Path { get; }

    /// <summary>"setting", "fontconfig", "well-known path" or "built-in".</summary>
    public string Source { get; }

    public bool IsFallback => Path is null;

    /// <summary>Bumped whenever the atlases are rebuilt (measured texts must be measured again).</summary>
    public int Version { get; private set; }

    /// <summary>On the window's thread: uploads what <see cref="Prepare"/> made and logs which font it is.</summary>
    public static UiFont Load(PreparedFont prepared)
    {
        foreach (var warning in prepared.Warnings) Log.Warning(warning);
        if (prepared.Path is not null) Log.Info($"UI font: {prepared.Path} ({prepared.Source}, {prepared.Codepoints.Count} characters)");
        else Log.Warning($"No font with Chinese characters was found ({FontLocator.NoChineseFontAdvice}); Chinese text will not show.");
        return new UiFont(prepared);
    }

    /// <summary>
    /// Finds the font files for <paramref name="texts"/> and rasterises their atlases. Needs no window and
    /// runs on any thread (while the window opens); it logs nothing, <see cref="Load(PreparedFont)"/> does.
    /// </summary>
    public static PreparedFont Prepare(string? configured, IEnumerable<string> texts)
    {
        var codepoints = new HashSet<int>();
        for (var c = 32; c < 127; c++) codepoints.Add(c);
        foreach (var text in texts) AddCodepoints(codepoints, text);
        var latinPath = FontLocator.FindLatin(bold: true);
        var warnings = new List<string>();

        foreach (var (path, source, index) in FontLocator.Candidates(configured, codepoints))
        {
            var file = FontLocator.IsLoadable(path) ? FontLocator.SingleFont(path, index, DataFolders.CacheDir(Environment.GetEnvironmentVariable)) : null;
            if (file is null)
            {
                if (source == "setting") warnings.Add($"Font setting '{path}' is not a readable .ttf, .otf or .ttc file; looking further.");
                continue;
            }
            if (!HasChinese(file))
            {
                if (source == "setting") warnings.Add($"Font setting '{path}' is not a font with Chinese characters; looking further.");
                continue;
            }
            var from = file == path ? source : $"{source}, font {index + 1} of the collection {path}";
            return new PreparedFont(file, from, codepoints, latinPath, warnings, Rasterize(file, latinPath, codepoints));
        }
        return new PreparedFont(null, "built-in", codepoints, latinPath, warnings, Rasterize(null, latinPath, codepoints));
    }

    private static bool HasChinese(string path)
    {
        using var probe = FontAtlas.Rasterize(path, 16, [0x4E00]);
        return probe is not null && probe.Glyph(0).Image.Width > 0;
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

    private void Reload()
    {
        Unload();
        Install(Rasterize(Path, _latinPath, _codepoints));
    }

    /// <summary>
    /// The atlases for <paramref name="codepoints"/>: the CJK file's, and the Latin font's for what that file
    /// lacks (for everything when there is no CJK file). Any thread.
    /// </summary>
    private static FontAtlases Rasterize(string? path, string? latinPath, HashSet<int> codepoints)
    {
        var all = codepoints.ToArray();
        var missing = new HashSet<int>();
        var primary = path is null ? null : FontAtlas.Rasterize(path, AtlasSize, all);
        if (primary is not null)
        {
            // A glyph the file lacks comes back empty, with no advance.
            for (var i = 0; i < primary.Count; i++)
            {
                var g = primary.Glyph(i);
                if (g.Image.Width == 0 && g.AdvanceX == 0) missing.Add(g.Value);
            }
        }
        var latinSet = path is null ? all : missing.ToArray();
        var latin = latinPath is not null && latinSet.Length > 0 ? FontAtlas.Rasterize(latinPath, AtlasSize, latinSet) : null;
        return new FontAtlases(primary, latin, missing);
    }

    /// <summary>The width of a line as the renderer draws it (see <see cref="FontTextMeasure"/>).</summary>
    public float LineWidth(ReadOnlySpan<char> line, float fontSize) => _measure!.LineWidth(line, fontSize);

    /// <summary>On the window's thread: the atlases become the fonts in use (raylib's built-in font where one is missing).</summary>
    private void Install(FontAtlases atlases)
    {
        // Read before the upload: it hands the glyphs over to the fonts.
        _measure = FontTextMeasure.From(atlases);
        _missing.Clear();
        _missing.UnionWith(atlases.Missing);
        _primary = Path is null ? default : Upload(atlases.Primary);
        _latin = Upload(atlases.Latin);
        Version++;
    }

    private static Font Upload(FontAtlas? atlas)
    {
        if (atlas is null) return Raylib.GetFontDefault();
        var font = atlas.Upload();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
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
