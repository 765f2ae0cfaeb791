namespace Rollpaint.Desktop.Ui;

/// <summary>
/// The UI font found and rasterised away from the window (<see cref="UiFont.Prepare"/>), waiting for the
/// window's thread to upload it. Disposing it frees the atlases when they were never taken.
/// </summary>
internal sealed class PreparedFont(
    string? path, string source, HashSet<int> codepoints, string? latinPath, IReadOnlyList<string> warnings, FontAtlases atlases) : IDisposable
{
    private FontAtlases? _atlases = atlases;

    /// <summary>The CJK file; null when none was found and raylib's built-in font stands in.</summary>
    public string? Path { get; } = path;

    public string Source { get; } = source;

    /// <summary>Every character the atlases hold.</summary>
    public HashSet<int> Codepoints { get; } = codepoints;

    public string? LatinPath { get; } = latinPath;

    /// <summary>What the search found wrong (a font setting that names no usable file), logged when the font is loaded.</summary>
    public IReadOnlyList<string> Warnings { get; } = warnings;

    /// <summary>Text widths as the font will draw them, while the atlases are still here.</summary>
    public FontTextMeasure Measure() => FontTextMeasure.From(_atlases ?? throw new InvalidOperationException("The font was already loaded."));

    /// <summary>Hands the atlases over, once.</summary>
    public FontAtlases TakeAtlases()
    {
        var atlases = _atlases ?? throw new InvalidOperationException("The font was already loaded.");
        _atlases = null;
        return atlases;
    }

    public void Dispose()
    {
        _atlases?.Dispose();
        _atlases = null;
    }
}
