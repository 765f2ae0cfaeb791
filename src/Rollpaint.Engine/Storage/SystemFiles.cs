using System.Runtime.InteropServices;

namespace Rollpaint.Engine;

/// <summary>
/// The few file-system calls .NET does not offer: the kind of a file without opening it (a FIFO blocks
/// whoever opens it), syncing a folder after a rename, and a written-through replace on Windows.
/// </summary>
internal static partial class SystemFiles
{
    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;
    private const int FileTypeMask = 0xF000;
    private const int MacFullSync = 51; // F_FULLFSYNC: the drive's own cache too, which fsync leaves alone there
    private const int ReplaceExisting = 0x1, WriteThrough = 0x8;

    internal const int NoEntry = 2, AccessDenied = 13, Permission = 1, NotAFolder = 20, Invalid = 22, NotSupported = 95, MacNotSupported = 45;

    /// <summary>The file type bits of what is at <paramref name="path"/> (links followed), or the error number.</summary>
    public static (int Type, int Error) TypeOf(string path)
    {
        var buffer = new byte[256];
        int result;
        if (OperatingSystem.IsLinux())
        {
            result = statx(AtCurrentFolder, path, 0, StatxType, buffer);
            return result == 0 ? (BitConverter.ToUInt16(buffer, 28) & FileTypeMask, 0) : (0, Marshal.GetLastPInvokeError());
        }
        // macOS's stat with 64-bit inodes: the mode follows the 32-bit device number.
        result = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? stat_inode64(path, buffer) : stat(path, buffer);
        return result == 0 ? (BitConverter.ToUInt16(buffer, 4) & FileTypeMask, 0) : (0, Marshal.GetLastPInvokeError());
    }

    /// <summary>
    /// Makes a rename in <paramref name="folder"/> durable: the folder's own entry list is synced. A file
    /// system that cannot sync a folder says so with EINVAL or ENOTSUP; there is nothing more to do then.
    /// </summary>
    public static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        var fd = open(folder, 0);
        if (fd < 0) throw Failure(Marshal.GetLastPInvokeError(), folder);
        try
        {
            var result = OperatingSystem.IsMacOS() ? fcntl(fd, MacFullSync) : -1;
            if (result != 0) result = fsync(fd);
            if (result != 0 && Marshal.GetLastPInvokeError() is var error and not (Invalid or NotSupported or MacNotSupported))
                throw Failure(error, folder);
        }
        finally
        {
            close(fd);
        }
    }

    /// <summary>Windows: replaces <paramref name="target"/> by <paramref name="source"/>, returning only once the move is on the disk.</summary>
    public static void ReplaceWrittenThrough(string source, string target)
    {
        if (!MoveFileExW(source, target, ReplaceExisting | WriteThrough))
            throw Marshal.GetExceptionForHR(Marshal.GetHRForLastWin32Error()) ?? new IOException($"Could not replace '{target}'.");
    }

    /// <summary>The exception .NET would throw for the error number: access refused, or an I/O error carrying it.</summary>
    public static Exception Failure(int error, string path)
    {
        var message = $"{Marshal.GetPInvokeErrorMessage(error)} : '{path}'";
        return error is AccessDenied or Permission ? new UnauthorizedAccessException(message) : new IOException(message, error);
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int folder, string path, int flags, uint mask, byte[] buffer);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int stat(string path, byte[] buffer);

    [LibraryImport("libc", EntryPoint = "stat$INODE64", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int stat_inode64(string path, byte[] buffer);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fcntl(int fd, int command);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);

    [LibraryImport("kernel32.dll", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool MoveFileExW(string existing, string replacement, int flags);
}
