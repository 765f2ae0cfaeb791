namespace Rollpaint.Engine;

/// <summary>
/// Loads data assets by resource path ("LevelData/12") from the shipped resource folder. Paths are
/// relative and may not leave the folder.
/// </summary>
public sealed class ResourceStore
{
    private static readonly string[] Extensions = [".json", ".txt"];

    public ResourceStore(string rootFolder) => RootFolder = Path.GetFullPath(rootFolder);

    /// <summary>The resource folder beside the running program.</summary>
    public static ResourceStore Default() => new(Path.Combine(AppContext.BaseDirectory, "Resources"));

    public string RootFolder { get; }

    /// <summary>The asset at the path, or null when there is none.</summary>
    public TextAsset? Load(string resourcePath)
    {
        if (!IsSafe(resourcePath)) return null;
        foreach (var ext in Extensions)
        {
            var file = Path.Combine(RootFolder, resourcePath + ext);
            if (File.Exists(file)) return new TextAsset(resourcePath, ext.TrimStart('.'), File.ReadAllText(file));
        }
        return null;
    }

    private bool IsSafe(string resourcePath)
    {
        if (string.IsNullOrWhiteSpace(resourcePath) || Path.IsPathRooted(resourcePath)) return false;
        var full = Path.GetFullPath(Path.Combine(RootFolder, resourcePath));
        return full.StartsWith(RootFolder + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }
}
