using System.Numerics;
using Raylib_cs;
using Rollpaint.Desktop.Rendering;
using Rollpaint.Game.Scene;

namespace Rollpaint.Desktop;

/// <summary>The window's icon: the default character's face, drawn in its own colours.</summary>
internal static class WindowIcon
{
    public const int Size = 64;

    /// <summary>Draws the icon into a new RGBA image; the caller unloads it.</summary>
    public static Image Draw()
    {
        var look = SkinCatalog.Skins[0].Look;
        var body = look.Body.ToRay();
        var belly = look.Accent.ToRay();
        var ink = new Raylib_cs.Color(60, 44, 80, 255);
        var image = Raylib.GenImageColor(Size, Size, new Raylib_cs.Color(0, 0, 0, 0));
        var c = new Vector2(Size / 2f, Size / 2f + 2);
        Raylib.ImageDrawCircleV(ref image, c + new Vector2(0, 2), 29, Shade(body, 0.78f));
        Raylib.ImageDrawCircleV(ref image, c, 28, body);
        Raylib.ImageDrawCircleV(ref image, c + new Vector2(0, 12), 14, belly);
        foreach (var side in new[] { -1f, 1f })
        {
            var eye = c + new Vector2(side * 10, -6);
            Raylib.ImageDrawCircleV(ref image, eye, 6, ink);
            Raylib.ImageDrawCircleV(ref image, eye + new Vector2(-2, -2), 2, new Raylib_cs.Color(255, 255, 255, 255));
            Raylib.ImageDrawCircleV(ref image, c + new Vector2(side * 18, 5), 4, new Raylib_cs.Color(255, 140, 150, 200));
        }
        Raylib.ImageDrawRectangleV(ref image, c + new Vector2(-4, 4), new Vector2(8, 3), ink);
        return image;
    }

    private static Raylib_cs.Color Shade(Raylib_cs.Color c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);
}
