using Raylib_cs;
using Rollpaint.Desktop.Rendering;
using Rollpaint.Game.Scene;

namespace Rollpaint.Desktop.Tests.Window;

/// <summary>The window's icon is the default character's face: its body colour in the middle, clear corners.</summary>
public sealed class WindowIconTests
{
    [Fact]
    public void The_icon_shows_the_characters_body_on_a_clear_ground()
    {
        var icon = WindowIcon.Draw();
        try
        {
            Assert.Equal((WindowIcon.Size, WindowIcon.Size), (icon.Width, icon.Height));
            Assert.Equal(PixelFormat.UncompressedR8G8B8A8, icon.Format);
            Assert.Equal(0, Raylib.GetImageColor(icon, 1, 1).A);
            var body = SkinCatalog.Skins[0].Look.Body.ToRay();
            var side = Raylib.GetImageColor(icon, WindowIcon.Size / 2 - 20, WindowIcon.Size / 2 + 2);
            Assert.Equal((body.R, body.G, body.B, (byte)255), (side.R, side.G, side.B, side.A));
        }
        finally
        {
            Raylib.UnloadImage(icon);
        }
    }
}
