using Raylib_cs;

namespace Rollpaint.Desktop.App;

/// <summary>
/// Saves what has been drawn so far in this frame as a PNG at any path (raylib's own screenshot call
/// writes only into the working folder).
/// </summary>
internal static class ScreenCapture
{
    public static void Save(string path)
    {
        var full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full)) throw new IOException($"Could not write the screenshot {full}.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
