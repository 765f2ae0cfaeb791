namespace Rollpaint.Engine;

/// <summary>Another process holds the lock of the folder: another copy of the program runs on it.</summary>
public sealed class FolderInUseException(string folder, Exception? inner = null)
    : IOException($"The folder '{folder}' is in use by another running copy.", inner)
{
    public string Folder { get; } = folder;
}
