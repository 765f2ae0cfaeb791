/*
 * Checks the order in which PicturesFolder picks a folder, with a temporary home and a dictionary
 * as environment: an absolute XDG_PICTURES_DIR, then the entry in user-dirs.dirs, then Pictures
 * under home.
 */
using Rollpaint.Desktop.Platform;

namespace Rollpaint.Desktop.Tests.Gui;

public sealed class PicturesFolderTests : IDisposable
{
    private readonly DirectoryInfo _home = Directory.CreateTempSubdirectory("rollpaint-home-");

    public void Dispose() => _home.Delete(recursive: true);

    private string Resolve(Dictionary<string, string> environment) =>
        PicturesFolder.Resolve(k => environment.GetValueOrDefault(k), _home.FullName);

    [Fact]
    public void Environment_then_user_dirs_then_home_pictures()
    {
        var home = _home.FullName;
        Assert.Equal(Path.Combine(home, "Pictures"), Resolve([]));

        Directory.CreateDirectory(Path.Combine(home, ".config"));
        // The comment line and the desktop entry must be passed over, and $HOME replaced by the
        // home given to Resolve.
        File.WriteAllText(Path.Combine(home, ".config", "user-dirs.dirs"),
            "# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"$HOME/图片\"\n");
        Assert.Equal(home + "/图片", Resolve([]));

        Assert.Equal("/srv/shots", Resolve(new() { ["XDG_PICTURES_DIR"] = "/srv/shots" }));
        // A relative setting is not a folder anyone meant; it is ignored.
        Assert.Equal(home + "/图片", Resolve(new() { ["XDG_PICTURES_DIR"] = "shots" }));
    }
}
