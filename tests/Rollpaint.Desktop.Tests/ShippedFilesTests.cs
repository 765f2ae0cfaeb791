/*
 * Builds each release layout in a temporary folder, one plain and one a macOS bundle, and checks
 * that the lookups starting from the executable's folder return the paths just created. The
 * constructor run for each case makes a fresh root, and Dispose deletes it with everything in it.
 */
using Rollpaint.Desktop.Platform;

namespace Rollpaint.Desktop.Tests;

/// <summary>The shipped files are found beside the executable, and in a macOS bundle under Contents/Resources.</summary>
public sealed class ShippedFilesTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("rp-shipped-").FullName;

    [Theory]
    [InlineData("game/", "game/Resources", "game/rollpaint.png")]
    [InlineData("Rollpaint.app/Contents/MacOS/", "Rollpaint.app/Contents/Resources", "Rollpaint.app/Contents/Resources/rollpaint.png")]
    public void Resources_and_the_icon_are_found_where_the_release_puts_them(string executable, string resources, string icon)
    {
        Directory.CreateDirectory(Path.Combine(_root, resources, "LevelData"));
        // In the plain layout this folder already exists as the parent of Resources, and
        // CreateDirectory then does nothing; in the bundle it is a sibling of Resources.
        Directory.CreateDirectory(Path.Combine(_root, executable));
        File.WriteAllText(Path.Combine(_root, icon), "");
        var folder = Path.Combine(_root, executable);
        Assert.Equal(Path.Combine(_root, resources), ShippedFiles.ResourcesFolderIn(folder));
        Assert.Equal(Path.Combine(_root, icon), ShippedFiles.FileIn(folder, "rollpaint.png"));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
