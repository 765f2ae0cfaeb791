namespace Rollpaint.Engine;

/// <summary>Something other than a regular file (a folder, a FIFO, a device, a socket) stands where a file of ours belongs.</summary>
public sealed class NotARegularFileException(string path, string kind)
    : IOException($"'{path}' is {kind}, not a regular file; it was not opened.")
{
    public string Path { get; } = path;

    /// <summary>What stands there, in words: "a folder", "a FIFO", "a character device" …</summary>
    public string Kind { get; } = kind;
}
