namespace Rollpaint.Desktop.Ads;

/// <summary>
/// The widest horizontal band of the canvas that no blocked span reaches: where a floating placeholder
/// can sit without covering the game's panels and buttons.
/// </summary>
internal static class FreeBand
{
    /// <summary>
    /// The largest gap between the blocked vertical spans (canvas units, y down) within 0 to
    /// <paramref name="canvasHeight"/>, less <paramref name="margin"/> on each side; the first one wins a tie.
    /// </summary>
    public static (float Top, float Bottom) Largest(IEnumerable<(float Top, float Bottom)> blocked, float canvasHeight, float margin)
    {
        var best = (Top: 0f, Bottom: 0f);
        var from = 0f;
        foreach (var (top, bottom) in blocked.OrderBy(s => s.Top).Append((canvasHeight, canvasHeight)))
        {
            if (top - from > best.Bottom - best.Top) best = (from, top);
            from = MathF.Max(from, bottom);
        }
        var inset = MathF.Min(margin, (best.Bottom - best.Top) / 2);
        return (best.Top + inset, best.Bottom - inset);
    }
}
