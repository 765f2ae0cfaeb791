namespace Rollpaint.Desktop.Options;

/// <summary>Where the player's data lives by default (the XDG data folder, else ~/.local/share), and the game's cache.</summary>
internal static class DataFolders
{
    public const string AppFolder = "Rollpaint";

    public static string DefaultDataDir(Func<string, string?> environment) =>
        XdgFolder(environment, "XDG_DATA_HOME", Path.Combine(".local", "share"));

    /// <summary>What can be thrown away and made again (the XDG cache folder, else ~/.cache): never the player's progress.</summary>
    public static string CacheDir(Func<string, string?> environment) => XdgFolder(environment, "XDG_CACHE_HOME", ".cache");

    private static string XdgFolder(Func<string, string?> environment, string variable, string underHome)
    {
        var xdg = environment(variable);
        // The XDG rules ignore a relative folder.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, underHome, AppFolder);
    }
}
