using System.Numerics;
using Raylib_cs;

namespace Rollpaint.Desktop.Ui;

/// <summary>
/// Pieces of the UI that stay the same from frame to frame (a still button's shadow, a label), drawn once
/// into a texture of their own and then laid on the window as one quad. A software rasteriser pays for
/// every piece of every triangle and for every layer of a pixel; a still piece is the same picture every
/// frame. The texture holds the piece drawn at the same place within a pixel, premultiplied, and is laid
/// pixel on pixel: the pixels drawing it straight leaves, but for a count of rounding in the blend. A
/// piece is cached from the second frame in a row it is drawn alike (a pulsing button's shadow is drawn
/// as before); one not drawn for a while is freed. Only for drawing straight onto the window, untransformed.
/// </summary>
internal sealed class StillTextures<TKey> : IDisposable where TKey : struct, IEquatable<TKey>
{
    /// <summary>Frames a cached piece is kept without being drawn.</summary>
    private const int KeepFrames = 120;

    private const int MaxEntries = 48;

    private readonly Dictionary<TKey, Entry> _entries = new();
    private readonly List<TKey> _stale = new();
    private HashSet<TKey> _seen = new();
    private HashSet<TKey> _seenBefore = new();
    private RenderTexture2D _target;
    private int _frame;

    private sealed class Entry(Texture2D texture, int frame)
    {
        public Texture2D Texture { get; } = texture;

        public int LastFrame { get; set; } = frame;
    }

    /// <summary>Cached pieces (tests and diagnostics).</summary>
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

    /// <summary>The cached texture of <paramref name="key"/>, if there is one.</summary>
    public bool TryGet(in TKey key, out Texture2D texture)
    {
        if (_entries.TryGetValue(key, out var entry))
        {
            entry.LastFrame = _frame;
            texture = entry.Texture;
            return true;
        }
        texture = default;
        return false;
    }

    /// <summary>
    /// True when <paramref name="key"/> was drawn alike in the frame before and there is room: the caller
    /// then draws it between <see cref="BeginRender"/> and <see cref="EndRender"/>. Otherwise the caller
    /// draws it straight, and it is remembered for the next frame.
    /// </summary>
    public bool Wanted(in TKey key)
    {
        if (_seenBefore.Contains(key) && _entries.Count < MaxEntries) return true;
        _seen.Add(key);
        return false;
    }

    /// <summary>Starts drawing a piece into a transparent texture of <paramref name="width"/> × <paramref name="height"/> pixels; the caller draws it premultiplied.</summary>
    public void BeginRender(int width, int height)
    {
        _target = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
    }

    /// <summary>
    /// Ends the piece's drawing and keeps it under <paramref name="key"/>, copied into a plain texture: laid
    /// straight from render textures, six shadows made llvmpipe's frame about 0.5 ms slower instead of
    /// faster (measured); from plain copies they cost next to nothing.
    /// </summary>
    public Texture2D EndRender(in TKey key)
    {
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(_target);
        _target = default;
        _entries.Add(key, new Entry(texture, _frame));
        return texture;
    }

    /// <summary>Lays a cached texture with its upper left corner on the pixel (<paramref name="left"/>, <paramref name="top"/>), with raylib's default shader.</summary>
    public static void Lay(Texture2D texture, int left, int top)
    {
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Copied from a render texture, it is stored bottom up.
        Raylib.DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Vector2(left, top), Color.White);
        Raylib.EndBlendMode();
    }

    private void Free(in TKey key)
    {
        if (_entries.Remove(key, out var entry)) Raylib.UnloadTexture(entry.Texture);
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadTexture(entry.Texture);
        _entries.Clear();
    }
}
