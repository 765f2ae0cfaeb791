using System.Runtime;
using System.Runtime.CompilerServices;
using Rollpaint.Desktop.Options;
using Rollpaint.Engine;
using Rollpaint.Game.Scene;

namespace Rollpaint.Desktop.App;

/// <summary>
/// Start-up of a build that compiles its code as it runs (every build but the natively compiled release):
/// the runtime records which methods a start compiled, and the next start compiles them ahead on spare
/// cores instead of one by one as the main thread and the boot first call them (a window's first frame
/// about a third sooner). The record is kept in the game's cache folder, one per way of running and build
/// of the game; where the folder cannot be made, a start compiles as it always did.
/// </summary>
internal static class StartupProfile
{
    public const string Extension = ".jitprofile";

    /// <summary>Records kept per way of running: a few builds used side by side (Debug and Release, two checkouts) each keep theirs.</summary>
    public const int KeptRecords = 4;

    /// <summary>Starts recording, and using the last record, from here on; returns the record's file, or null when there is none to keep.</summary>
    public static string? Start(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled) return null;
        var folder = DataFolders.CacheDir(environment);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        // The options are parsed after this, and compiled as it runs: the mode is told from the raw arguments.
        var mode = args.Contains("--headless") ? "headless" : "window";
        var name = RecordName(mode);
        // Housekeeping the start does not wait for; the process still waits for it before it ends.
        new Thread(() => Prune(folder, mode, name)) { Name = "startup record prune" }.Start();
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(name);
        return Path.Combine(folder, name);
    }

    /// <summary>
    /// The record's file for a way of running and this build. The runtime drops a record's methods of an
    /// assembly that changed since, and a start writes its record over the last one: builds sharing one
    /// record (a Debug and a Release run in turn) would each start from the other's, that is from none.
    /// </summary>
    internal static string RecordName(string mode)
    {
        Span<byte> stamp = stackalloc byte[16];
        foreach (var assembly in new[] { typeof(StartupProfile).Assembly, typeof(GameEngine).Assembly, typeof(GameSession).Assembly })
        {
            var id = assembly.ManifestModule.ModuleVersionId.ToByteArray();
            for (var i = 0; i < stamp.Length; i++) stamp[i] ^= id[i];
        }
        return $"{mode}-{Convert.ToHexStringLower(stamp[..6])}{Extension}";
    }

    /// <summary>Deletes the records of other builds beyond the newest few (each rebuild is a new build).</summary>
    private static void Prune(string folder, string mode, string keep)
    {
        try
        {
            var stale = new DirectoryInfo(folder).GetFiles(mode + "*" + Extension)
                .Where(f => f.Name != keep)
                .OrderByDescending(f => f.LastWriteTimeUtc)
                .Skip(KeptRecords - 1);
            foreach (var file in stale) file.Delete();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A record left over only takes room; the start goes on.
        }
    }
}
