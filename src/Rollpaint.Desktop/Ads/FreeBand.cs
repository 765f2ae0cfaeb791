namespace Rollpaint.Desktop.Ads;

/// <summary>
/// The widest stretch along one axis of the canvas that no blocked span reaches: where a floating placeholder
/// can sit without covering the game's panels and buttons.
/// </summary>
internal static class FreeBand
{
    /// <summary>
    /// The largest gap between the blocked spans (canvas units) within 0 to
    /// <paramref name="length"/>, less <paramref name="margin"/> on each side; the first one wins a tie.
    /// </summary>
    public static (float Start, float End) Largest(IEnumerable<(float Start, float End)> blocked, float length, float margin)
    {
        var best = (Start: 0f, End: 0f);
        var from = 0f;
        foreach (var (start, end) in blocked.OrderBy(s => s.Start).Append((length, length)))
        {
            if (start - from > best.End - best.Start) best = (from, start);
            from = MathF.Max(from, end);
        }
        var inset = MathF.Min(margin, (best.End - best.Start) / 2);
        return (best.Start + inset, best.End - inset);
    }
}
