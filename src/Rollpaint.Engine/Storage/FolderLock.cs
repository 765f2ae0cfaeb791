namespace Rollpaint.Engine;

/// <summary>
/// Keeps one process at a time on a folder: an exclusive lock on a small file in it, taken by the
/// operating system (flock on Linux and macOS, a share mode on Windows), so it goes with the process that
/// holds it however that process ends, a kill included. The lock file stays; it holds nothing.
/// </summary>
public sealed class FolderLock : IDisposable
{
    private readonly FileStream? _file;

    private FolderLock(FileStream? file, string? unlockedReason)
    {
        _file = file;
        UnlockedReason = unlockedReason;
    }

    /// <summary>
    /// Why the folder could not be locked though no other process holds it (a read-only folder or file
    /// system where the lock file cannot be made); null when the lock is held.
    /// </summary>
    public string? UnlockedReason { get; }

    /// <summary>
    /// Locks the folder through the file <paramref name="lockPath"/>, created when missing. Throws
    /// <see cref="FolderInUseException"/> when another process holds it, having changed nothing, and
    /// <see cref="NotARegularFileException"/> when something else stands at the lock file's name.
    /// </summary>
    public static FolderLock Acquire(string lockPath)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(lockPath)) ?? lockPath;
        var exists = RegularFile.Exists(lockPath);
        try
        {
            return new FolderLock(new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), null);
        }
        catch (IOException ex) when (IsHeld(ex))
        {
            throw new FolderInUseException(folder, ex);
        }
        catch (Exception ex) when (ex is UnauthorizedAccessException or IOException)
        {
            // A folder that cannot be written to: an existing lock file still locks when opened to read.
            if (!exists) return new FolderLock(null, ex.Message);
            try
            {
                return new FolderLock(new FileStream(lockPath, FileMode.Open, FileAccess.Read, FileShare.None), null);
            }
            catch (IOException again) when (IsHeld(again))
            {
                throw new FolderInUseException(folder, again);
            }
            catch (Exception again) when (again is UnauthorizedAccessException or IOException)
            {
                return new FolderLock(null, again.Message);
            }
        }
    }

    /// <summary>The lock is another process's: EWOULDBLOCK from flock (Linux 11, macOS 35), or a sharing violation on Windows.</summary>
    private static bool IsHeld(IOException ex) =>
        OperatingSystem.IsWindows() ? (ex.HResult & 0xFFFF) is 32 or 33 : ex.HResult is 11 or 35;

    public void Dispose() => _file?.Dispose();
}
