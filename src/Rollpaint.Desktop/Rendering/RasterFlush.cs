using System.Runtime.InteropServices;
using Raylib_cs;

namespace Rollpaint.Desktop.Rendering;

/// <summary>
/// Hands the commands drawn so far to the GPU. A software rasteriser (Mesa's llvmpipe, what Xvfb and
/// machines without a GPU give) only bins triangles while they are drawn and starts filling pixels on its
/// worker threads at a flush: flushing a finished part of the frame lets those threads fill it while the
/// main thread prepares the rest, instead of all of it waiting for the swap. The picture is the same.
/// </summary>
internal static unsafe class RasterFlush
{
    // glFlush is OpenGL 1.1, exported by the system's OpenGL library itself; where it cannot be found the
    // frame is simply drawn in one go.
    private static readonly delegate* unmanaged<void> GlFlush = (delegate* unmanaged<void>)Find();

    public static void Submit()
    {
        Rlgl.DrawRenderBatchActive();
        if (GlFlush != null) GlFlush();
    }

    private static IntPtr Find()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "glFlush", out var flush) ? flush : IntPtr.Zero;
    }
}
