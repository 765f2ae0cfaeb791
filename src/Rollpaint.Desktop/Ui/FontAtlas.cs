using Raylib_cs;

namespace Rollpaint.Desktop.Ui;

/// <summary>
/// A font's glyphs rasterised and packed into one atlas image, not yet a texture: raylib's font loading cut
/// where it needs the window. Reading the file, rasterising and packing (the slow part) run on any thread,
/// before the window exists; <see cref="Upload"/> then makes the font on the window's thread.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>Space around each glyph in the atlas, as raylib's own loader leaves it.</summary>
    public const int Padding = 4;

    private readonly int _size;
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _image;

    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, Image image, int count, int size)
    {
        _glyphs = glyphs;
        _recs = recs;
        _image = image;
        Count = count;
        _size = size;
    }

    /// <summary>The glyph height the atlas was rasterised at, in pixels.</summary>
    public int Size => _size;

    /// <summary>Where the <paramref name="index"/>th glyph's picture lies in the atlas.</summary>
    public Rectangle Rec(int index) =>
        _recs != null && (uint)index < (uint)Count ? _recs[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Glyphs in the atlas, one per codepoint asked for, in that order.</summary>
    public int Count { get; }

    /// <summary>The glyph of the <paramref name="index"/>th codepoint: one the file lacks comes back empty, with no advance.</summary>
    public GlyphInfo Glyph(int index) =>
        _glyphs != null && (uint)index < (uint)Count ? _glyphs[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Rasterises <paramref name="codepoints"/> of the .ttf or .otf file at <paramref name="size"/> pixels; null when the file cannot be read as a font.</summary>
    public static FontAtlas? Rasterize(string path, int size, int[] codepoints)
    {
        if (codepoints.Length == 0) return null;
        var dataSize = 0;
        var data = Raylib.LoadFileData(path, ref dataSize);
        if (data == null) return null;
        GlyphInfo* glyphs;
        try
        {
            if (!FontFileCheck.LooksLikeFont(new ReadOnlySpan<byte>(data, dataSize))) return null;
            fixed (int* wanted = codepoints)
                glyphs = Raylib.LoadFontData(data, dataSize, size, wanted, codepoints.Length, FontType.Default);
        }
        finally
        {
            Raylib.UnloadFileData(data);
        }
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        // Each glyph keeps its own picture cut from the atlas, as a font raylib loads does.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(image, recs[i]);
        }
        return new FontAtlas(glyphs, recs, image, codepoints.Length, size);
    }

    /// <summary>On the window's thread: uploads the atlas and hands the glyphs over to the font (raylib's UnloadFont frees them).</summary>
    public Font Upload()
    {
        if (_glyphs == null) throw new InvalidOperationException("The atlas was already uploaded or freed.");
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = Count,
            GlyphPadding = Padding,
            Texture = Raylib.LoadTextureFromImage(_image),
            Recs = _recs,
            Glyphs = _glyphs,
        };
        Raylib.UnloadImage(_image);
        _image = default;
        _glyphs = null;
        _recs = null;
        return font;
    }

    public void Dispose()
    {
        if (_glyphs == null) return;
        Raylib.UnloadFontData(_glyphs, Count);
        Raylib.MemFree(_recs);
        Raylib.UnloadImage(_image);
        _glyphs = null;
        _recs = null;
        _image = default;
    }
}
