using System.Globalization;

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

    /// <summary>The largest asset <see cref="Load"/> reads unless told otherwise: every shipped asset is far smaller.</summary>
    public const long DefaultMaxBytes = 16 * 1024 * 1024;

    /// <summary>
    /// The asset at the path, or null when there is none. The file's length is checked before anything is
    /// read: one larger than <paramref name="maxBytes"/> throws <see cref="InvalidDataException"/> naming the
    /// asset and both sizes, rather than filling memory.
    /// </summary>
    public TextAsset? Load(string resourcePath, long maxBytes = DefaultMaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        if (!IsSafe(resourcePath)) return null;
        foreach (var ext in Extensions)
        {
            var file = new FileInfo(Path.Combine(RootFolder, resourcePath + ext));
            if (!file.Exists) continue;
            if (file.Length > maxBytes)
                throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture,
                    $"the resource '{resourcePath}{ext}' is {file.Length:N0} bytes, more than the {maxBytes:N0} it may have"));
            return new TextAsset(resourcePath, ext.TrimStart('.'), File.ReadAllText(file.FullName));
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
