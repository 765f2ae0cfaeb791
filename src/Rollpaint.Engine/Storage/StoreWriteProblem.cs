namespace Rollpaint.Engine;

/// <summary>What kind of trouble stopped a write of the store, for a message a player understands.</summary>
public enum StoreWriteProblem
{
    /// <summary>The disk (or file system) is full.</summary>
    DiskFull,

    /// <summary>The folder or its file system is read-only.</summary>
    ReadOnly,

    /// <summary>This account may not write there.</summary>
    AccessDenied,

    /// <summary>Something that is not a regular file (a folder) stands where the file belongs.</summary>
    NotAFile,

    /// <summary>Any other error of the system; the detail tells.</summary>
    Other,
}
