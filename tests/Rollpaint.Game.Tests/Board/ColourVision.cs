/*
 * Measures how well two colours can be told apart, by normal eyes and by simulated dichromats.
 * Gamma-encoded channels are first made linear, since luminance, the simulation matrices and the
 * Lab conversion are all defined on linear light. DichromatDifference chains the parts: Simulate
 * both colours, convert them with Lab, compare with Ciede2000 and keep the worst deficiency.
 * Everything is pure computation on fixed tables, so calls may come in any order.
 */
using Rollpaint.Engine;

namespace Rollpaint.Game.Tests.Board;

/// <summary>
/// What an eye makes of two colours: WCAG contrast ratio, CIEDE2000 difference, and the sRGB colour a
/// dichromat sees (Machado, Oliveira and Fernandes 2009, severity 1.0, applied in linear RGB).
/// </summary>
internal static class ColourVision
{
    public enum Deficiency { Protanopia, Deuteranopia, Tritanopia }

    /// <summary>
    /// Rows give the output red, green and blue, columns weigh the input channels. Each row sums to
    /// 1 within rounding, so greys stay grey.
    /// </summary>
    private static readonly Dictionary<Deficiency, double[,]> Machado = new()
    {
        [Deficiency.Protanopia] = new[,] { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } },
        [Deficiency.Deuteranopia] = new[,] { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } },
        [Deficiency.Tritanopia] = new[,] { { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 }, { 0.004733, 0.691367, 0.303900 } },
    };

    public static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    /// <summary>
    /// The order of the arguments does not matter. Equal colours give 1, black against white gives
    /// 1.05 / 0.05 = 21.
    /// </summary>
    public static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    public static Color Simulate(Color c, Deficiency deficiency)
    {
        var m = Machado[deficiency];
        double r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        float Row(int i) => (float)Encode(m[i, 0] * r + m[i, 1] * g + m[i, 2] * b);
        return new Color(Row(0), Row(1), Row(2));
    }

    /// <summary>The smallest CIEDE2000 difference of the two colours as any of the three dichromats sees them.</summary>
    public static double DichromatDifference(Color a, Color b) =>
        Enum.GetValues<Deficiency>().Min(d => Ciede2000(Lab(Simulate(a, d)), Lab(Simulate(b, d))));

    public static (double L, double A, double B) Lab(Color c)
    {
        double r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        // Dividing by 0.95047 here and 1.08883 below scales white to 1 on each axis, so white
        // comes out as L 100 with A and B near 0.
        var x = (0.4124564 * r + 0.3575761 * g + 0.1804375 * b) / 0.95047;
        var y = 0.2126729 * r + 0.7151522 * g + 0.0721750 * b;
        var z = (0.0193339 * r + 0.1191920 * g + 0.9503041 * b) / 1.08883;
        // The straight piece avoids the cube root's steep slope near black and meets it at 6/29.
        // F(0) is 16/116, which makes L exactly 0 for black.
        static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    public static double Ciede2000((double L, double A, double B) first, (double L, double A, double B) second)
    {
        var (l1, a1, b1) = first;
        var (l2, a2, b2) = second;
        var cBar = (Math.Sqrt(a1 * a1 + b1 * b1) + Math.Sqrt(a2 * a2 + b2 * b2)) / 2;
        // Runs from 0.5 for greys towards 0 for strong colours, stretching the a axis near
        // neutral. The 25^7 term keeps the divisor above zero.
        var g = 0.5 * (1 - Math.Sqrt(Math.Pow(cBar, 7) / (Math.Pow(cBar, 7) + Math.Pow(25, 7))));
        double a1p = (1 + g) * a1, a2p = (1 + g) * a2;
        double c1p = Math.Sqrt(a1p * a1p + b1 * b1), c2p = Math.Sqrt(a2p * a2p + b2 * b2);
        double h1p = Hue(b1, a1p), h2p = Hue(b2, a2p);
        var dLp = l2 - l1;
        var dCp = c2p - c1p;
        // Takes the short way round the circle: hues 350 and 10 differ by -340, which becomes 20.
        // Without chroma a hue means nothing, so the difference is 0.
        var dhp = c1p * c2p == 0 ? 0 : h2p - h1p > 180 ? h2p - h1p - 360 : h2p - h1p < -180 ? h2p - h1p + 360 : h2p - h1p;
        var dHp = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(Rad(dhp / 2));
        var lBar = (l1 + l2) / 2;
        var cBarP = (c1p + c2p) / 2;
        // The mean must lie on the short arc too: 10 and 300 give (310 + 360) / 2 = 335, not 155.
        // If one colour is grey its hue is 0, so the sum is the other's hue.
        var hBarP = c1p * c2p == 0 ? h1p + h2p
            : Math.Abs(h1p - h2p) <= 180 ? (h1p + h2p) / 2
            : h1p + h2p < 360 ? (h1p + h2p + 360) / 2 : (h1p + h2p - 360) / 2;
        var t = 1 - 0.17 * Math.Cos(Rad(hBarP - 30)) + 0.24 * Math.Cos(Rad(2 * hBarP)) + 0.32 * Math.Cos(Rad(3 * hBarP + 6))
                - 0.20 * Math.Cos(Rad(4 * hBarP - 63));
        // Peaks at 30 degrees for hue 275 and fades quickly on both sides, so the rt cross term
        // matters only among blues.
        var dTheta = 30 * Math.Exp(-Math.Pow((hBarP - 275) / 25, 2));
        var rc = 2 * Math.Sqrt(Math.Pow(cBarP, 7) / (Math.Pow(cBarP, 7) + Math.Pow(25, 7)));
        var sl = 1 + 0.015 * Math.Pow(lBar - 50, 2) / Math.Sqrt(20 + Math.Pow(lBar - 50, 2));
        var sc = 1 + 0.045 * cBarP;
        var sh = 1 + 0.015 * cBarP * t;
        var rt = -Math.Sin(Rad(2 * dTheta)) * rc;
        return Math.Sqrt(Math.Pow(dLp / sl, 2) + Math.Pow(dCp / sc, 2) + Math.Pow(dHp / sh, 2) + rt * (dCp / sc) * (dHp / sh));
    }

    /// <summary>
    /// Degrees from 0 up to, but not including, 360: Atan2 gives -90 for b = -1, a = 0, which
    /// becomes 270.
    /// </summary>
    private static double Hue(double b, double a) => a == 0 && b == 0 ? 0 : (Math.Atan2(b, a) * 180 / Math.PI + 360) % 360;

    private static double Rad(double degrees) => degrees * Math.PI / 180;

    private static double Linear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    private static double Encode(double c)
    {
        // The matrices can leave the range: pure green seen by a protanope has a linear red of
        // 1.052583.
        c = Math.Clamp(c, 0, 1);
        return c <= 0.0031308 ? 12.92 * c : 1.055 * Math.Pow(c, 1 / 2.4) - 0.055;
    }
}
