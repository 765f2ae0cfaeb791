namespace Rollpaint.Desktop.Options;

/// <summary>
/// Where the player's data and the game's cache live by default, by each system's convention: the XDG
/// data and cache folders on Linux (else ~/.local/share and ~/.cache), %APPDATA% and %LOCALAPPDATA% on
/// Windows, Application Support and Caches under ~/Library on macOS.
/// </summary>
internal static class DataFolders
{
    public const string AppFolder = "Rollpaint";

    public static DesktopSystem Current =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux;

    public static string DefaultDataDir(Func<string, string?> environment) => DefaultDataDir(environment, Current);

    public static string DefaultDataDir(Func<string, string?> environment, DesktopSystem system) => system switch
    {
        DesktopSystem.Windows => Path.Combine(Known(environment, "APPDATA", Environment.SpecialFolder.ApplicationData), AppFolder),
        DesktopSystem.MacOS => Path.Combine(Home(environment), "Library", "Application Support", AppFolder),
        _ => FormerDataDir(environment),
    };

    /// <summary>What can be thrown away and made again: never the player's progress.</summary>
    public static string CacheDir(Func<string, string?> environment) => CacheDir(environment, Current);

    public static string CacheDir(Func<string, string?> environment, DesktopSystem system) => system switch
    {
        DesktopSystem.Windows => Path.Combine(Known(environment, "LOCALAPPDATA", Environment.SpecialFolder.LocalApplicationData), AppFolder),
        DesktopSystem.MacOS => Path.Combine(Home(environment), "Library", "Caches", AppFolder),
        _ => XdgFolder(environment, "XDG_CACHE_HOME", ".cache"),
    };

    /// <summary>Where earlier builds kept the data on every system; still the place on Linux.</summary>
    public static string FormerDataDir(Func<string, string?> environment) =>
        XdgFolder(environment, "XDG_DATA_HOME", Path.Combine(".local", "share"));

    /// <summary>
    /// The default data folder, with the folder of an earlier build moved into it on the first start that
    /// uses it. Should the move fail, the former folder is used as it is: nothing of the player's is lost.
    /// </summary>
    public static string DefaultDataDirMovingFormer(Func<string, string?> environment, DesktopSystem system)
    {
        var folder = DefaultDataDir(environment, system);
        var former = FormerDataDir(environment);
        return FolderMove.Once(former, folder) ? folder : former;
    }

    private static string XdgFolder(Func<string, string?> environment, string variable, string underHome)
    {
        var xdg = environment(variable);
        // The XDG rules ignore a relative folder.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
        return Path.Combine(Home(environment), underHome, AppFolder);
    }

    private static string Home(Func<string, string?> environment)
    {
        var home = environment("HOME");
        return string.IsNullOrWhiteSpace(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }

    private static string Known(Func<string, string?> environment, string variable, Environment.SpecialFolder fallback)
    {
        var value = environment(variable);
        return !string.IsNullOrWhiteSpace(value) && Path.IsPathRooted(value) ? value : Environment.GetFolderPath(fallback);
    }
}
