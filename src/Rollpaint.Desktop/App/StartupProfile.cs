using System.Runtime;
using System.Runtime.CompilerServices;
using Rollpaint.Desktop.Options;

namespace Rollpaint.Desktop.App;

/// <summary>
/// Start-up of a build that compiles its code as it runs (every build but the natively compiled release):
/// the runtime records which methods a start compiled, and the next start compiles them ahead on spare
/// cores instead of one by one as the main thread and the boot first call them (a window's first frame
/// about a third sooner). The record is kept in the game's cache folder, one per way of running; where the
/// folder cannot be made, a start compiles as it always did.
/// </summary>
internal static class StartupProfile
{
    public const string WindowProfile = "window.jitprofile";
    public const string HeadlessProfile = "headless.jitprofile";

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
        var name = args.Contains("--headless") ? HeadlessProfile : WindowProfile;
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(name);
        return Path.Combine(folder, name);
    }
}
