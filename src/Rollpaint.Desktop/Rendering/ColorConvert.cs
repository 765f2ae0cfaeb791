using System.Numerics;
using EngineColor = Rollpaint.Engine.Color;
using RayColor = Raylib_cs.Color;

namespace Rollpaint.Desktop.Rendering;

/// <summary>Engine colours (float channels) to raylib colours (bytes) and shader vectors.</summary>
internal static class ColorConvert
{
    public static RayColor ToRay(this EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static RayColor ToRay(this EngineColor c, float alphaScale) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alphaScale));

    public static Vector3 ToVector3(this EngineColor c) => new(c.R, c.G, c.B);

    /// <summary>Darker (factor below 1) or lighter (above 1) at the same alpha.</summary>
    public static RayColor Scale(this RayColor c, float factor) =>
        new((byte)Math.Clamp(c.R * factor, 0, 255), (byte)Math.Clamp(c.G * factor, 0, 255), (byte)Math.Clamp(c.B * factor, 0, 255), c.A);

    public static RayColor WithAlpha(this RayColor c, float alpha) => new(c.R, c.G, c.B, Byte(alpha));

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
