using Raylib_cs;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.App;

/// <summary>The window's icon: the game's icon (the character, drawn by the icon tool), shipped beside the executable.</summary>
internal static class WindowIcon
{
    public const string FileName = "rollpaint.png";

    /// <summary>Loads the icon as RGBA; null, with a warning, when the file is missing or unreadable.</summary>
    public static Image? Load()
    {
        var path = Platform.ShippedFiles.File(FileName);
        if (File.Exists(path))
        {
            var image = Raylib.LoadImage(path);
            if (Raylib.IsImageValid(image))
            {
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                return image;
            }
        }
        Log.Warning($"The window icon {path} could not be read; the window has none.");
        return null;
    }
}
