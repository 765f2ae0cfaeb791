/*
 * Asks libGL directly for the driver's identity strings and its dedicated memory. Nothing is
 * cached, so the context must be current on the calling thread at each read. Where libGL or an
 * entry point is missing, strings come back empty and memory as 0.
 */
using System.Runtime.InteropServices;

namespace Rollpaint.Desktop.Platform;

/// <summary>Strings and numbers from the current OpenGL context (the one raylib's window made current).</summary>
internal static partial class GlInfo
{
    private const string Library = "libGL.so.1";
    private const uint GlVendor = 0x1F00, GlRenderer = 0x1F01, GlVersion = 0x1F02;
    private const uint DedicatedVideoMemoryNvx = 0x9047;

    public static string Vendor => ReadString(GlVendor);
    public static string Renderer => ReadString(GlRenderer);
    public static string Version => ReadString(GlVersion);

    /// <summary>Dedicated video memory in megabytes where the driver tells it (NVIDIA's extension), else 0.</summary>
    public static unsafe int DedicatedMemoryMegabytes
    {
        get
        {
            try
            {
                // glGetError clears what it reports, so an old error left here would make the
                // check below reject a good answer.
                while (glGetError() != 0) { } // earlier errors are not ours
                // Stays -1 if the driver refuses the query without writing.
                var kilobytes = -1;
                glGetIntegerv(DedicatedVideoMemoryNvx, &kilobytes);
                // Whole megabytes: 8388608 KB gives 8192.
                return glGetError() == 0 && kilobytes > 0 ? kilobytes / 1024 : 0;
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                return 0;
            }
        }
    }

    private static string ReadString(uint name)
    {
        try
        {
            // The driver owns the string, so it is copied and not freed; a null pointer becomes
            // empty text.
            return Marshal.PtrToStringUTF8(glGetString(name)) ?? "";
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
    }

    [LibraryImport(Library)]
    private static partial IntPtr glGetString(uint name);

    [LibraryImport(Library)]
    private static unsafe partial void glGetIntegerv(uint name, int* data);

    [LibraryImport(Library)]
    private static partial uint glGetError();
}
