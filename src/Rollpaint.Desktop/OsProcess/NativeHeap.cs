using System.Runtime.InteropServices;

namespace Rollpaint.Desktop.OsProcess;

/// <summary>
/// The C heap that raylib, Mesa and the font loader allocate from. glibc keeps the pages start-up freed (the
/// font file and glyph bitmaps, the boot thread's own arena, buffers of the first frames) for reuse, so they
/// stay resident for the whole session; once start-up is over, <see cref="Trim"/> hands them back.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Returns the free pages of every arena to the system; false where the C library has no such call (not glibc).</summary>
    public static bool Trim()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            MallocTrim(0);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
