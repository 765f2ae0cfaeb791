using Rollpaint.Desktop.Audio;
using Rollpaint.Desktop.Options;
using Rollpaint.Engine;
using Rollpaint.Game.Scene;
using Rollpaint.Game.Text;

namespace Rollpaint.Desktop.App;

/// <summary>The files a run opens before the game starts: the data folder and the trace. Every check comes before anything is written.</summary>
internal static class RunFiles
{
    /// <summary>The file whose lock keeps a second copy of the game off a data folder.</summary>
    public const string LockFileName = "rollpaint.lock";

    /// <summary>
    /// The files the game keeps in its data folder; each one's temporary and set-aside copies are named
    /// after it ("progress.json.…").
    /// </summary>
    public static readonly string[] OwnedFileNames =
        [GameSession.StoreFileName, SettingsReader.FileName, MuteMemory.FileName, WindowPlacement.FileName, LockFileName];

    /// <summary>
    /// Refuses an output path (the trace, the frame times) that is one of the files the game keeps in its data
    /// folder (or one of their temporary and set-aside copies): opening it truncates it.
    /// </summary>
    public static void CheckTrace(string tracePath, string dataDir, string what = "trace")
    {
        var trace = Resolved(Path.GetFullPath(tracePath));
        var folder = Resolved(Path.GetFullPath(dataDir));
        if (!string.Equals(Path.GetDirectoryName(trace), folder.TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal)) return;
        var name = Path.GetFileName(trace);
        if (OwnedFileNames.Any(owned => name == owned || name.StartsWith(owned + ".", StringComparison.Ordinal)))
            throw new SettingsException($"The {what} {tracePath} would overwrite the game's own file {name} in its data folder {dataDir}; write it to another file.");
    }

    /// <summary>
    /// Locks the data folder for this run. Another running copy refuses the start, having touched nothing;
    /// a folder this account may not enter refuses it too. A folder where no lock file can be made
    /// (read-only) is used unlocked: no copy can save there anyway.
    /// </summary>
    public static FolderLock LockDataDir(string dataDir)
    {
        try
        {
            return FolderLock.Acquire(Path.Combine(dataDir, LockFileName));
        }
        catch (FolderInUseException ex)
        {
            throw new StartRefusal(TextKey.AlreadyRunning, $"another copy uses the data folder {dataDir}", ex);
        }
        catch (Exception ex) when (ex is UnauthorizedAccessException or IOException)
        {
            throw new StartRefusal(TextKey.ProgressUnreadable, $"the data folder {dataDir} cannot be used: {ex.Message}", ex);
        }
    }

    /// <summary>
    /// Makes sure the progress file, if there is one, can be read before anything starts: one that cannot
    /// (no permission, not a regular file) refuses the start, so the game never starts afresh over it.
    /// </summary>
    public static void CheckProgress(string dataDir)
    {
        try
        {
            FileKeyValueStore.ReadFile(Path.Combine(dataDir, GameSession.StoreFileName));
        }
        catch (StoreUnreadableException ex)
        {
            throw Unreadable(ex);
        }
    }

    public static StartRefusal Unreadable(StoreUnreadableException ex) => new(TextKey.ProgressUnreadable, $"{ex.Path}: {ex.Reason}", ex);

    /// <summary>Creates the data folder if need be, or says plainly why it cannot be used.</summary>
    public static void PrepareDataDir(string dataDir)
    {
        if (File.Exists(dataDir))
            throw new SettingsException($"The data folder {dataDir} is a file; give --data-dir a folder (it is created if missing).");
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new SettingsException($"Cannot create the data folder {dataDir}: {ex.Message}", ex);
        }
    }

    /// <summary>A trace file written line by line: each line reaches the file as soon as it is traced.</summary>
    public static StreamWriter OpenTrace(string path, string what = "trace")
    {
        var full = Path.GetFullPath(path);
        try
        {
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            // A buffer that holds a whole line, so a line goes out in one write.
            return new StreamWriter(full, append: false, new System.Text.UTF8Encoding(false), bufferSize: 1 << 16);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new SettingsException($"Cannot write the {what} {path}: {ex.Message}", ex);
        }
    }

    /// <summary>The path with its last link followed, and its folder's, so a link to a game file is seen for what it is.</summary>
    private static string Resolved(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is { } target) path = target.FullName;
            var dir = Path.GetDirectoryName(path);
            if (dir is not null && new DirectoryInfo(dir) is { LinkTarget: not null } d && d.ResolveLinkTarget(true) is { } dt)
                path = Path.Combine(dt.FullName, Path.GetFileName(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // An unreadable link is compared as written.
        }
        return path;
    }
}
