namespace Rollpaint.Desktop.Platform;

/// <summary>
/// Where the files shipped with the game are: beside the executable, or in a macOS bundle the
/// Contents/Resources folder beside Contents/MacOS, the executable's.
/// </summary>
internal static class ShippedFiles
{
    /// <summary>The game's Resources folder (levels, texts).</summary>
    public static string ResourcesFolder => ResourcesFolderIn(AppContext.BaseDirectory);

    /// <summary>A file shipped beside the executable, such as the window's icon.</summary>
    public static string File(string name) => FileIn(AppContext.BaseDirectory, name);

    public static string ResourcesFolderIn(string executableFolder)
    {
        var beside = Path.Combine(executableFolder, "Resources");
        return Directory.Exists(beside) ? beside : BundleResources(executableFolder) ?? beside;
    }

    public static string FileIn(string executableFolder, string name)
    {
        var beside = Path.Combine(executableFolder, name);
        return System.IO.File.Exists(beside) || BundleResources(executableFolder) is not { } bundle ? beside : Path.Combine(bundle, name);
    }

    private static string? BundleResources(string executableFolder)
    {
        var folder = new DirectoryInfo(Path.TrimEndingDirectorySeparator(executableFolder));
        if (folder is not { Name: "MacOS", Parent: { Name: "Contents" } contents }) return null;
        var resources = Path.Combine(contents.FullName, "Resources");
        return Directory.Exists(resources) ? resources : null;
    }
}
