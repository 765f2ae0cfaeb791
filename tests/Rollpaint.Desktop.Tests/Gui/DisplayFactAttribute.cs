namespace Rollpaint.Desktop.Tests.Gui;

/// <summary>A fact that needs a display to open a window; skipped, saying why, without one.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display: DISPLAY is unset (run the tests under xvfb-run to open a window).";
    }
}
