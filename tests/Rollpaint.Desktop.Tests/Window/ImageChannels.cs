using Raylib_cs;

namespace Rollpaint.Desktop.Tests.Window;

/// <summary>An image's colours as plain numbers, for comparing two drawings channel by channel.</summary>
internal static class ImageChannels
{
    /// <summary>The RGB channels of the image's upper left <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static int[] Of(Image image, int width, int height)
    {
        var channels = new int[width * height * 3];
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var c = Raylib.GetImageColor(image, x, y);
            var i = 3 * (y * width + x);
            (channels[i], channels[i + 1], channels[i + 2]) = (c.R, c.G, c.B);
        }
        return channels;
    }
}
