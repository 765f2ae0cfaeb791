namespace Rollpaint.Desktop.Platform;

/// <summary>
/// The user's pictures folder as the XDG user-dirs convention names it: $XDG_PICTURES_DIR, else the
/// XDG_PICTURES_DIR line of user-dirs.dirs, else ~/Pictures. Only absolute folders are taken.
/// </summary>
internal static class PicturesFolder
{
    private const string Key = "XDG_PICTURES_DIR";

    public static string Resolve(Func<string, string?> environment, string home)
    {
        if (Absolute(environment(Key)) is { } fromEnvironment) return fromEnvironment;
        if (home.Length == 0) return "";
        var config = Absolute(environment("XDG_CONFIG_HOME")) ?? Path.Combine(home, ".config");
        return FromUserDirs(Path.Combine(config, "user-dirs.dirs"), home) ?? Path.Combine(home, "Pictures");
    }

    /// <summary>The file's lines look like XDG_PICTURES_DIR="$HOME/Pictures" (a path may only start with $HOME).</summary>
    private static string? FromUserDirs(string file, string home)
    {
        string[] lines;
        try
        {
            if (!File.Exists(file)) return null;
            lines = File.ReadAllLines(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (!line.StartsWith(Key + "=", StringComparison.Ordinal)) continue;
            var value = line[(Key.Length + 1)..].Trim('"');
            if (value.StartsWith("$HOME", StringComparison.Ordinal)) value = home + value["$HOME".Length..];
            return Absolute(value);
        }
        return null;
    }

    private static string? Absolute(string? path) =>
        !string.IsNullOrWhiteSpace(path) && Path.IsPathFullyQualified(path) ? path : null;
}
