namespace Rollpaint.Engine;

/// <summary>
/// Sizes its rectangle to a text inside it: as wide as the text at its full size plus <see cref="Padding"/>,
/// kept between <see cref="MinWidth"/> and <see cref="MaxWidth"/> (a text too long for the widest shrinks,
/// if it may). Runs after the frame's updates, so the text set this frame is the one fitted; the
/// rectangle grows away from its pivot.
/// </summary>
public sealed class UiFitToText : Component, ILateUpdatable
{
    public UiText? Text { get; set; }

    /// <summary>What the rectangle adds to the text's width (the text box's insets), canvas units.</summary>
    public float Padding { get; set; }

    public float MinWidth { get; set; }
    public float MaxWidth { get; set; } = float.MaxValue;

    public void OnLateUpdate() => Fit();

    /// <summary>Fits the rectangle now.</summary>
    public void Fit()
    {
        if (Text is null || SceneObject.GetComponent<UiRect>() is not { } rect) return;
        var width = Math.Clamp(Text.MeasuredWidth() + Padding, MinWidth, Math.Max(MinWidth, MaxWidth));
        rect.Size = rect.Size with { X = width };
    }
}
