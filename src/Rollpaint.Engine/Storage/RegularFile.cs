namespace Rollpaint.Engine;

/// <summary>
/// Looks at a path before anything opens it: a FIFO blocks whoever opens it until a writer comes, and a
/// device reads forever, so a file the game owns is opened only when a regular file (or a link to one) is
/// there. Use it for every file the game keeps in its data folder.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// True when a regular file is at <paramref name="path"/>, false when nothing is. Throws
    /// <see cref="NotARegularFileException"/> when something else is there, and
    /// <see cref="UnauthorizedAccessException"/> when the path cannot be looked at (a folder on the way
    /// that this account may not enter); nothing is opened either way.
    /// </summary>
    public static bool Exists(string path)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            var (type, error) = SystemFiles.TypeOf(path);
            if (error is SystemFiles.NoEntry or SystemFiles.NotAFolder) return false;
            if (error != 0) throw SystemFiles.Failure(error, path);
            return type == 0x8000 ? true : throw new NotARegularFileException(path, Describe(type));
        }
        FileAttributes attributes;
        try
        {
            attributes = File.GetAttributes(path);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return false;
        }
        if (attributes.HasFlag(FileAttributes.Directory)) throw new NotARegularFileException(path, "a folder");
        if (attributes.HasFlag(FileAttributes.Device)) throw new NotARegularFileException(path, "a device");
        return true;
    }

    private static string Describe(int type) => type switch
    {
        0x4000 => "a folder",
        0x1000 => "a FIFO",
        0x2000 => "a character device",
        0x6000 => "a block device",
        0xC000 => "a socket",
        _ => "a special file",
    };
}
