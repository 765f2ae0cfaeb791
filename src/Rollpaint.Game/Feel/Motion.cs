namespace Rollpaint.Game.Feel;

/// <summary>Easing curves for the reward effects: progress 0..1 in, eased progress out.</summary>
internal static class Motion
{
    private const float Back = 1.70158f;

    public static float Clamp01(float t) => Math.Clamp(t, 0f, 1f);

    public static float OutCubic(float t)
    {
        var u = 1f - Clamp01(t);
        return 1f - u * u * u;
    }

    /// <summary>Overshoots past 1 by about a tenth before settling.</summary>
    public static float OutBack(float t)
    {
        var u = Clamp01(t) - 1f;
        return 1f + (Back + 1f) * u * u * u + Back * u * u;
    }

    public static float InQuad(float t)
    {
        var u = Clamp01(t);
        return u * u;
    }

    /// <summary>A springy settle at 1: up by <paramref name="amount"/>, below rest, back to 1 at t = 1.</summary>
    public static float Wobble(float t, float amount)
    {
        var u = Clamp01(t);
        return 1f + amount * MathF.Sin(3f * MathF.PI * u) * (1f - u);
    }
}
