using Raylib_cs;

namespace Rollpaint.Desktop.Ui;

/// <summary>
/// Still soft shadows laid from textures of their own (see <see cref="StillTextures{TKey}"/>): a shadow is
/// hundreds of thin triangles, a still button's the same picture every frame.
/// </summary>
internal sealed class ShadowCache : IDisposable
{
    // glBlendFuncSeparate factors: colour blended as usual, alpha added up, so the texture holds what the
    // layers leave (premultiplied) over a transparent ground.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly StillTextures<Key> _textures = new();
    private readonly Action _beginShapes;
    private readonly Action _endShapes;

    /// <param name="beginShapes">Switches to the shader the UI's shapes are drawn with (the shadow is drawn with it into its texture too).</param>
    /// <param name="endShapes">Switches back to raylib's default shader, which lays the texture.</param>
    public ShadowCache(Action beginShapes, Action endShapes)
    {
        _beginShapes = beginShapes;
        _endShapes = endShapes;
    }

    private readonly record struct Key(float Width, float Height, float FractionX, float FractionY, float Radius, float Scale, byte Alpha, bool Covered);

    /// <summary>Cached shadows (tests and diagnostics).</summary>
    public int Count => _textures.Count;

    /// <summary>Once a frame, before the UI is drawn.</summary>
    public void BeginFrame() => _textures.BeginFrame();

    /// <summary><see cref="Shapes2D.SoftShadow"/> on the window, from the cache once it is drawn alike in two frames in a row.</summary>
    public void Draw(Rectangle r, float radius, float scale, byte alpha, bool covered)
    {
        var (left, top, width, height) = Bounds(r, scale);
        // The same place within a pixel as on the window, so every pixel is covered as it would be there.
        var key = new Key(r.Width, r.Height, r.X - left, r.Y - top, radius, scale, alpha, covered);
        if (!_textures.TryGet(key, out var texture))
        {
            if (!_textures.Wanted(key))
            {
                Shapes2D.SoftShadow(r, radius, scale, alpha, covered);
                return;
            }
            _textures.BeginRender(width, height);
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            Shapes2D.SoftShadow(new Rectangle(key.FractionX, key.FractionY, r.Width, r.Height), radius, scale, alpha, covered);
            Raylib.EndBlendMode();
            texture = _textures.EndRender(key);
        }
        _endShapes();
        StillTextures<Key>.Lay(texture, left, top);
        _beginShapes();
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

    public void Dispose() => _textures.Dispose();
}
