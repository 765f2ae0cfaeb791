namespace Rollpaint.Engine;

/// <summary>A display's resolution and refresh rate.</summary>
public readonly record struct DisplayMode(int Width, int Height, int RefreshRate)
{
    public override string ToString() => $"{Width} x {Height} @ {RefreshRate}Hz";
}
