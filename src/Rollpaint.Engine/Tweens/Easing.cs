/*
 * Turns linear progress into the interpolation factor that the property and transform tweens use
 * between their start and end values, by stateless formulas chosen per ease.
 */
namespace Rollpaint.Engine;

/// <summary>The easing curves: progress 0..1 in, eased progress out (exactly 0 at 0 and 1 at 1).</summary>
internal static class Easing
{
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        // Returning the ends before the switch keeps rounding out of them; an unknown ease
        // therefore throws only strictly between 0 and 1.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InQuad => t * t,
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (2f - 2f * t) * (2f - 2f * t) / 2f,
            Ease.OutBack => OutBack(t),
            Ease.OutCubic => 1f - (1f - t) * (1f - t) * (1f - t),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
        };
    }

    private static float OutBack(float t)
    {
        // With u running from -1 to 0, the result passes 1 at t ≈ 0.37 and peaks near 1.1 at t ≈
        // 0.58 before settling back.
        var u = t - 1f;
        return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
    }
}
