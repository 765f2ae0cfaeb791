using System.Numerics;
using Raylib_cs;

namespace Rollpaint.Desktop.Ui;

/// <summary>Small 2D drawing helpers over raylib's shape functions.</summary>
internal static class Shapes2D
{
    /// <summary>A filled triangle in any winding (raylib culls the other one).</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0) Raylib.DrawTriangle(a, b, c, color);
        else Raylib.DrawTriangle(a, c, b, color);
    }

    /// <summary>A rounded rectangle by corner radius in pixels (raylib takes a fraction of the short side).</summary>
    public static void RoundedRect(Rectangle r, float radius, Color color)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        var shortSide = MathF.Min(r.Width, r.Height);
        var roundness = Math.Clamp(radius * 2 / shortSide, 0, 1);
        if (roundness <= 0.001f) Raylib.DrawRectangleRec(r, color);
        else Raylib.DrawRectangleRounded(r, roundness, Segments(radius), color);
    }

    /// <summary>A soft drop shadow under a rounded rectangle: a few widening, fading layers below it.</summary>
    public static void SoftShadow(Rectangle r, float radius, float scale, byte alpha)
    {
        const int layers = 4;
        var offset = 6 * scale;
        for (var i = layers; i >= 1; i--)
        {
            var grow = i * 2.5f * scale;
            var layer = new Rectangle(r.X - grow, r.Y - grow + offset, r.Width + 2 * grow, r.Height + 2 * grow);
            RoundedRect(layer, radius + grow, new Color(40, 30, 70, alpha / (layers + 1)));
        }
    }

    public static Color Multiply(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    private static int Segments(float radius) => Math.Clamp((int)(radius / 2), 4, 16);
}
