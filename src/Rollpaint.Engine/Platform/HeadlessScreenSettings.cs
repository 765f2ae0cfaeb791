namespace Rollpaint.Engine;

/// <summary>A screen that exists only as numbers: a portrait 540 x 960 window on a 1920 x 1080 display.</summary>
public sealed class HeadlessScreenSettings : IScreenSettings
{
    public float Dpi { get; set; } = 96;
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public DisplayMode CurrentMode { get; set; } = new(1920, 1080, 60);
    public int SleepTimeout { get; set; } = IScreenSettings.SystemSetting;
    public bool FullScreen { get; set; }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        FullScreen = fullScreen;
    }
}
