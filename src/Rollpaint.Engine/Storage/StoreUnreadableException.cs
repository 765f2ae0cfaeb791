namespace Rollpaint.Engine;

/// <summary>
/// The store's file is there but cannot be read (no permission, a folder that may not be entered, not a
/// regular file): the store refuses to start rather than start empty over it. The file is left as it is.
/// </summary>
public sealed class StoreUnreadableException(string path, string reason, Exception? inner = null)
    : IOException($"The file '{path}' cannot be read: {reason}", inner)
{
    public string Path { get; } = path;

    /// <summary>Why, in the system's words.</summary>
    public string Reason { get; } = reason;
}
