namespace Rollpaint.Engine;

/// <summary>Why a write of the store failed: its kind, and the system's own words.</summary>
public sealed record StoreWriteFailure(StoreWriteProblem Problem, string Detail)
{
    /// <summary>The failure an exception of a write stands for (error numbers are Linux's and macOS's, HRESULTs Windows').</summary>
    public static StoreWriteFailure From(Exception ex)
    {
        var code = ex.HResult;
        var problem = ex switch
        {
            UnauthorizedAccessException => StoreWriteProblem.AccessDenied,
            NotARegularFileException => StoreWriteProblem.NotAFile,
            IOException when OperatingSystem.IsWindows() => (code & 0xFFFF) switch
            {
                0x27 or 0x70 => StoreWriteProblem.DiskFull,
                0x13 => StoreWriteProblem.ReadOnly,
                _ => StoreWriteProblem.Other,
            },
            IOException => code switch
            {
                28 or 122 or 69 => StoreWriteProblem.DiskFull, // ENOSPC, EDQUOT (Linux 122, macOS 69)
                30 => StoreWriteProblem.ReadOnly, // EROFS
                21 => StoreWriteProblem.NotAFile, // EISDIR
                _ => StoreWriteProblem.Other,
            },
            _ => StoreWriteProblem.Other,
        };
        return new StoreWriteFailure(problem, ex.Message);
    }

    /// <summary>The failure in English words, for logs and error output.</summary>
    public override string ToString() => Problem switch
    {
        StoreWriteProblem.DiskFull => $"the disk is full ({Detail})",
        StoreWriteProblem.ReadOnly => $"the folder is read-only ({Detail})",
        StoreWriteProblem.AccessDenied => $"no permission to write there ({Detail})",
        StoreWriteProblem.NotAFile => $"something that is not a file is in the way ({Detail})",
        _ => Detail,
    };
}
