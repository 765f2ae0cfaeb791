using Raylib_cs;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Rendering;

/// <summary>
/// Anti-aliasing chosen while the game runs: the window is opened single-sampled (a software rasteriser pays
/// for every sample of a multisampled window, anti-aliased or not), and when the quality level asks for
/// samples the frame is drawn into a multisampled framebuffer of the window's size and resolved onto the
/// window before it is shown or captured. Remade when the size or the sample count changes.
/// </summary>
internal sealed class MultisampleTarget : IDisposable
{
    private uint _framebuffer, _color, _depth;
    private int _width, _height, _samples;
    private bool _drawing, _failed;

    /// <summary>Samples per pixel of the frame being drawn (0: straight onto the window).</summary>
    public int ActiveSamples => _drawing ? _samples : 0;

    /// <summary>Starts the frame: into the multisampled target when <paramref name="samples"/> asks for one and the driver gives it.</summary>
    public void Begin(int samples, int width, int height)
    {
        if (samples <= 1 || _failed || width <= 0 || height <= 0)
        {
            Release();
            return;
        }
        if (_framebuffer == 0 || samples != _samples || width != _width || height != _height)
        {
            Release();
            if (!Create(samples, width, height)) return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlRenderbuffers.Framebuffer, _framebuffer);
        _drawing = true;
    }

    /// <summary>Resolves the frame onto the window; nothing when it was drawn there directly.</summary>
    public void Resolve()
    {
        if (!_drawing) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlRenderbuffers.ReadFramebuffer, _framebuffer);
        Rlgl.BindFramebuffer(GlRenderbuffers.DrawFramebuffer, 0);
        GlRenderbuffers.BlitColor(_width, _height);
        Rlgl.BindFramebuffer(GlRenderbuffers.Framebuffer, 0);
        _drawing = false;
    }

    private bool Create(int samples, int width, int height)
    {
        if (!GlRenderbuffers.Available)
        {
            Fail("the driver has no multisampled renderbuffers");
            return false;
        }
        _framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.BindFramebuffer(GlRenderbuffers.Framebuffer, _framebuffer);
        _color = GlRenderbuffers.CreateAttached(GlRenderbuffers.Rgba8, GlRenderbuffers.ColorAttachment0, samples, width, height);
        _depth = GlRenderbuffers.CreateAttached(GlRenderbuffers.Depth24Stencil8, GlRenderbuffers.DepthStencilAttachment, samples, width, height);
        var complete = Rlgl.FramebufferComplete(_framebuffer);
        Rlgl.BindFramebuffer(GlRenderbuffers.Framebuffer, 0);
        (_samples, _width, _height) = (samples, width, height);
        if (complete) return true;
        Release();
        Fail($"a {samples}-sample framebuffer of {width} x {height} is not complete");
        return false;
    }

    private void Fail(string why)
    {
        _failed = true;
        Log.Warning($"Anti-aliasing is off: {why}.");
    }

    private void Release()
    {
        if (_framebuffer == 0) return;
        // rlgl's unload deletes the depth attachment it finds; deleting a freed name again is a no-op.
        Rlgl.UnloadFramebuffer(_framebuffer);
        GlRenderbuffers.Delete(_color);
        GlRenderbuffers.Delete(_depth);
        _framebuffer = _color = _depth = 0;
    }

    public void Dispose() => Release();
}
