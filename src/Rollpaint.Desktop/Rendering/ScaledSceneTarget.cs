using System.Numerics;
using Raylib_cs;

namespace Rollpaint.Desktop.Rendering;

/// <summary>
/// The quality level's resolution scale: below 1 the world is drawn into a smaller texture and stretched
/// over the window with bilinear filtering, which saves fill where fill is the cost (a software rasteriser
/// pays per pixel). The UI is drawn after it at the window's own resolution, so text stays sharp. Remade
/// when the size changes.
/// </summary>
internal sealed class ScaledSceneTarget : IDisposable
{
    private RenderTexture2D _target;
    private bool _drawing;

    /// <summary>The scale the last frame's world was drawn at (1: straight onto the window).</summary>
    public float ActiveScale { get; private set; } = 1;

    /// <summary>
    /// Starts the world's drawing; returns the size to draw it at. A scale of 1 or more, or a frame being
    /// drawn into the anti-aliasing target (which would lose its binding here), draws straight on.
    /// </summary>
    public (int Width, int Height) Begin(float scale, bool multisampled, int width, int height)
    {
        var w = (int)MathF.Round(width * scale);
        var h = (int)MathF.Round(height * scale);
        if (scale >= 1 || multisampled || w <= 0 || h <= 0)
        {
            Release();
            ActiveScale = 1;
            return (width, height);
        }
        if (_target.Id == 0 || _target.Texture.Width != w || _target.Texture.Height != h)
        {
            Release();
            _target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(_target);
        // Colour and depth: the window's clear does not reach the texture.
        Raylib.ClearBackground(Color.Black);
        _drawing = true;
        ActiveScale = scale;
        return (w, h);
    }

    /// <summary>Stretches the world over the window; nothing when it was drawn there directly.</summary>
    public void End(int width, int height)
    {
        if (!_drawing) return;
        Raylib.EndTextureMode();
        _drawing = false;
        var texture = _target.Texture;
        // A render texture is stored bottom row first.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, width, height),
            Vector2.Zero, 0, Color.White);
    }

    private void Release()
    {
        if (_target.Id == 0) return;
        Raylib.UnloadRenderTexture(_target);
        _target = default;
    }

    public void Dispose() => Release();
}
