/*
 * Loads the icon through the app's own loader and checks its format, shape and two telling pixels.
 * Images live in ordinary memory, so this needs no display and runs outside the window collection.
 */
using Raylib_cs;
using Rollpaint.Desktop.App;

namespace Rollpaint.Desktop.Tests.Window;

/// <summary>The window's icon ships beside the executable and loads as the character on clear corners.</summary>
public sealed class WindowIconTests
{
    [Fact]
    public void The_icon_loads_as_rgba_with_clear_corners_and_the_character_in_the_middle()
    {
        var icon = WindowIcon.Load() ?? throw new Xunit.Sdk.XunitException($"{WindowIcon.FileName} is not beside the executable");
        try
        {
            Assert.Equal(PixelFormat.UncompressedR8G8B8A8, icon.Format);
            Assert.True(icon.Width >= 64 && icon.Width == icon.Height, $"{icon.Width} x {icon.Height}");
            Assert.Equal(0, Raylib.GetImageColor(icon, 0, 0).A);
            var middle = Raylib.GetImageColor(icon, icon.Width / 2, icon.Height / 2);
            Assert.Equal(255, middle.A);
            // Yellow needs high red and green with low blue: (250, 200, 40) passes, while white
            // fails on its blue.
            Assert.True(middle.R > 200 && middle.G > 150 && middle.B < 120, $"the character's yellow body, not {middle}");
        }
        finally
        {
            Raylib.UnloadImage(icon);
        }
    }
}
