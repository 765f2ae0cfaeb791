using Raylib_cs;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Ui;

/// <summary>
/// The UI's font: a CJK-capable file holding every character the scene's texts use plus ASCII, or
/// raylib's built-in font (with one warning) when none can be found.
/// </summary>
internal sealed class UiFont : IDisposable
{
    /// <summary>Glyph size in the atlas; text is drawn scaled from it.</summary>
    public const int AtlasSize = 64;

    private readonly HashSet<int> _codepoints;
    private Font _font;

    private UiFont(Font font, string? path, string source, HashSet<int> codepoints)
    {
        _font = font;
        Path = path;
        Source = source;
        _codepoints = codepoints;
    }

    public Font Font => _font;

    /// <summary>The file in use; null for raylib's built-in font.</summary>
    public string? Path { get; private set; }

    /// <summary>"setting", "fontconfig", "well-known path" or "built-in".</summary>
    public string Source { get; }

    public bool IsFallback => Path is null;

    public static UiFont Load(string? configured, IEnumerable<string> texts)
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
            var font = LoadFile(path, codepoints);
            if (font.GlyphCount > 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Log.Info($"UI font: {path} ({source}, {codepoints.Count} characters)");
                return new UiFont(font, path, source, codepoints);
            }
        }
        Log.Warning("No font with Chinese characters was found (install fonts-droid-fallback or set Font); Chinese text will not show.");
        return new UiFont(Raylib.GetFontDefault(), null, "built-in", codepoints);
    }

    /// <summary>Makes sure the characters of <paramref name="text"/> are in the atlas, reloading it if new ones appear.</summary>
    public void Ensure(string text)
    {
        if (IsFallback) return;
        var before = _codepoints.Count;
        AddCodepoints(_codepoints, text);
        if (_codepoints.Count == before) return;
        var reloaded = LoadFile(Path!, _codepoints);
        if (reloaded.GlyphCount == 0) return;
        Raylib.UnloadFont(_font);
        _font = reloaded;
    }

    private static Font LoadFile(string path, HashSet<int> codepoints)
    {
        var list = codepoints.ToArray();
        var font = Raylib.LoadFontEx(path, AtlasSize, list, list.Length);
        if (font.GlyphCount > 0) Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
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

    public void Dispose()
    {
        if (!IsFallback) Raylib.UnloadFont(_font);
        Path = null;
    }
}
