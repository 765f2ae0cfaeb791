using System.Runtime.InteropServices;
using Raylib_cs;

namespace Rollpaint.Desktop.Rendering;

/// <summary>
/// Hands the commands drawn so far to the GPU. A software rasteriser (Mesa's llvmpipe, what Xvfb and
/// machines without a GPU give) only bins triangles while they are drawn and starts filling pixels on its
/// worker threads at a flush: flushing a finished part of the frame lets those threads fill it while the
/// main thread prepares the rest, instead of all of it waiting for the swap. The picture is the same.
/// </summary>
internal static partial class RasterFlush
{
    public static void Submit()
    {
        Rlgl.DrawRenderBatchActive();
        glFlush();
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glFlush();
}
