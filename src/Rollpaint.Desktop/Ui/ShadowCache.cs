using System.Numerics;
using Raylib_cs;

namespace Rollpaint.Desktop.Ui;

/// <summary>
/// Soft shadows that stay the same from frame to frame, drawn once into a texture of their own and then
/// laid on the window as one quad. A shadow is hundreds of thin triangles, and a software rasteriser pays
/// for every piece of every one; a still button's shadow is the same picture every frame. The texture
/// holds the shadow drawn at the same place within a pixel, premultiplied, and is laid pixel on pixel:
/// the same pixels, but for a count of rounding in the blend. A shadow is cached from the second frame in
/// a row it is drawn alike (a pulsing button's is drawn as before); one not drawn for a while is freed.
/// </summary>
internal sealed class ShadowCache : IDisposable
{
    /// <summary>Frames a cached shadow is kept without being drawn.</summary>
    private const int KeepFrames = 120;

    private const int MaxEntries = 48;

    // glBlendFuncSeparate factors: colour blended as usual, alpha added up, so the texture holds what the
    // layers leave (premultiplied) over a transparent ground.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly Dictionary<Key, Entry> _entries = new();
    private readonly List<Key> _stale = new();
    private readonly Action _beginShapes;
    private readonly Action _endShapes;
    private HashSet<Key> _seen = new();
    private HashSet<Key> _seenBefore = new();
    private int _frame;

    /// <param name="beginShapes">Switches to the shader the UI's shapes are drawn with (the shadow is drawn with it into its texture too).</param>
    /// <param name="endShapes">Switches back to raylib's default shader, which lays the texture.</param>
    public ShadowCache(Action beginShapes, Action endShapes)
    {
        _beginShapes = beginShapes;
        _endShapes = endShapes;
    }

    private readonly record struct Key(float Width, float Height, float FractionX, float FractionY, float Radius, float Scale, byte Alpha, bool Covered);

    private sealed class Entry(Texture2D texture, int frame)
    {
        public Texture2D Texture { get; } = texture;

        public int LastFrame { get; set; } = frame;
    }

    /// <summary>Cached shadows (tests and diagnostics).</summary>
    public int Count => _entries.Count;

    /// <summary>Once a frame, before the UI is drawn: frees what has not been drawn for a while.</summary>
    public void BeginFrame()
    {
        _frame++;
        (_seen, _seenBefore) = (_seenBefore, _seen);
        _seen.Clear();
        if (_frame % 60 != 0) return;
        foreach (var (key, entry) in _entries)
            if (_frame - entry.LastFrame > KeepFrames) _stale.Add(key);
        foreach (var key in _stale) Free(key);
        _stale.Clear();
    }

    /// <summary><see cref="Shapes2D.SoftShadow"/> on the window, from the cache once it is drawn alike in two frames in a row.</summary>
    public void Draw(Rectangle r, float radius, float scale, byte alpha, bool covered)
    {
        var (left, top, width, height) = Bounds(r, scale);
        var key = new Key(r.Width, r.Height, r.X - left, r.Y - top, radius, scale, alpha, covered);
        if (!_entries.TryGetValue(key, out var entry))
        {
            if (!_seenBefore.Contains(key) || _entries.Count >= MaxEntries)
            {
                _seen.Add(key);
                Shapes2D.SoftShadow(r, radius, scale, alpha, covered);
                return;
            }
            entry = new Entry(Render(key, width, height), _frame);
            _entries.Add(key, entry);
        }
        entry.LastFrame = _frame;
        Lay(entry.Texture, left, top);
    }

    /// <summary>The whole pixels the widest layer touches, with a pixel to spare around.</summary>
    private static (int Left, int Top, int Width, int Height) Bounds(Rectangle r, float scale)
    {
        var outer = Shapes2D.ShadowBounds(r, scale);
        var left = (int)MathF.Floor(outer.X) - 1;
        var top = (int)MathF.Floor(outer.Y) - 1;
        var right = (int)MathF.Ceiling(outer.X + outer.Width) + 1;
        var bottom = (int)MathF.Ceiling(outer.Y + outer.Height) + 1;
        return (left, top, right - left, bottom - top);
    }

    /// <summary>
    /// The shadow drawn into a render texture, copied into a plain texture: a software rasteriser holds
    /// back a frame's drawing at every use of a texture that has been drawn into, a plain one it samples freely.
    /// </summary>
    private static Texture2D Render(Key key, int width, int height)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        // The same place within a pixel as on the window, so every pixel is covered as it would be there.
        var at = new Rectangle(key.FractionX, key.FractionY, key.Width, key.Height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Shapes2D.SoftShadow(at, key.Radius, key.Scale, key.Alpha, key.Covered);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
        return texture;
    }

    private void Lay(Texture2D texture, int left, int top)
    {
        _endShapes();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Copied from a render texture, it is stored bottom up.
        Raylib.DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Vector2(left, top), Color.White);
        Raylib.EndBlendMode();
        _beginShapes();
    }

    private void Free(Key key)
    {
        if (_entries.Remove(key, out var entry)) Raylib.UnloadTexture(entry.Texture);
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadTexture(entry.Texture);
        _entries.Clear();
    }
}
