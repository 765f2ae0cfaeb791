using System.Runtime.InteropServices;

namespace Rollpaint.Desktop.Rendering;

/// <summary>
/// The OpenGL 3 calls rlgl leaves out or binds without arguments (multisampled storage, the blit), looked up through GLX in the
/// context raylib made current. <see cref="Available"/> is false where the driver does not give them.
/// </summary>
internal static unsafe partial class GlRenderbuffers
{
    public const uint Renderbuffer = 0x8D41, Rgba8 = 0x8058, Depth24Stencil8 = 0x88F0;
    public const uint ColorAttachment0 = 0x8CE0, DepthStencilAttachment = 0x821A;
    public const uint Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    private const uint ColorBufferBit = 0x4000, Nearest = 0x2600;

    private static readonly delegate* unmanaged<int, uint*, void> GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find("glGenRenderbuffers");
    private static readonly delegate* unmanaged<int, uint*, void> DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find("glDeleteRenderbuffers");
    private static readonly delegate* unmanaged<uint, uint, void> BindRenderbuffer = (delegate* unmanaged<uint, uint, void>)Find("glBindRenderbuffer");
    private static readonly delegate* unmanaged<uint, int, uint, int, int, void> StorageMultisample =
        (delegate* unmanaged<uint, int, uint, int, int, void>)Find("glRenderbufferStorageMultisample");
    private static readonly delegate* unmanaged<uint, uint, uint, uint, void> FramebufferRenderbuffer =
        (delegate* unmanaged<uint, uint, uint, uint, void>)Find("glFramebufferRenderbuffer");

    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Find("glBlitFramebuffer");

    public static bool Available => GenRenderbuffers != null && DeleteRenderbuffers != null && BindRenderbuffer != null
        && StorageMultisample != null && FramebufferRenderbuffer != null && BlitFramebuffer != null;

    /// <summary>A new renderbuffer of <paramref name="samples"/> samples per pixel, attached to the bound framebuffer.</summary>
    public static uint CreateAttached(uint format, uint attachment, int samples, int width, int height)
    {
        uint id;
        GenRenderbuffers(1, &id);
        BindRenderbuffer(Renderbuffer, id);
        StorageMultisample(Renderbuffer, samples, format, width, height);
        FramebufferRenderbuffer(Framebuffer, attachment, Renderbuffer, id);
        BindRenderbuffer(Renderbuffer, 0);
        return id;
    }

    /// <summary>Copies the colour of the bound read framebuffer onto the bound draw framebuffer, resolving its samples.</summary>
    public static void BlitColor(int width, int height) => BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit, Nearest);

    public static void Delete(uint id)
    {
        if (id != 0) DeleteRenderbuffers(1, &id);
    }

    private static IntPtr Find(string name)
    {
        try
        {
            return glXGetProcAddressARB(name);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return IntPtr.Zero;
        }
    }

    [LibraryImport("libGL.so.1", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr glXGetProcAddressARB(string name);
}
