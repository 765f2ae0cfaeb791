using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Rollpaint.Desktop.Platform;

/// <summary>
/// The Windows build is a GUI program: started from cmd.exe or PowerShell it has no console, so --help,
/// a script's errors and the log would go nowhere. It takes over the console of the shell that started
/// it, for whichever standard stream is not already redirected to a file or a pipe.
/// </summary>
[SupportedOSPlatform("windows")]
internal static partial class ParentConsole
{
    private const uint AttachParentProcess = unchecked((uint)-1);
    private const int StdOutput = -11, StdError = -12;
    private const uint FileTypeUnknown = 0;

    public static void Attach()
    {
        var output = IsRedirected(StdOutput);
        var error = IsRedirected(StdError);
        if (output && error) return;
        if (!AttachConsole(AttachParentProcess)) return; // started from the desktop: no console to write to
        // Attaching sets the standard handles a GUI program started without them; where it did not, the
        // console's output buffer is opened by its device name.
        if (!output && !IsRedirected(StdOutput)) Console.SetOut(Open());
        if (!error && !IsRedirected(StdError)) Console.SetError(Open());
    }

    /// <summary>True when the stream has a usable handle: a file, a pipe or, once attached, the console.</summary>
    private static bool IsRedirected(int stream)
    {
        var handle = GetStdHandle(stream);
        return handle != 0 && handle != -1 && GetFileType(handle) != FileTypeUnknown;
    }

    private static StreamWriter Open() =>
        new(new FileStream("CONOUT$", FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int stream);

    [LibraryImport("kernel32.dll")]
    private static partial uint GetFileType(nint handle);
}
