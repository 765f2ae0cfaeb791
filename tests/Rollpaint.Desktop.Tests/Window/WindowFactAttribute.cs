using Rollpaint.Desktop.App;
namespace Rollpaint.Desktop.Tests.Window;

/// <summary>A test that needs a real window: skipped, with the reason, when there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public const string DroidFont = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";

    /// <summary>Also skip when the Droid CJK font (fonts-droid-fallback) is not installed.</summary>
    public bool NeedsCjkFont { get; set; }

    public override string? Skip
    {
        get
        {
            if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
                return "No display (DISPLAY and WAYLAND_DISPLAY unset): run the window tests under xvfb-run -a.";
            if (NeedsCjkFont && !File.Exists(DroidFont))
                return $"The CJK font {DroidFont} is not installed (apt-get install fonts-droid-fallback).";
            return base.Skip;
        }
        set => base.Skip = value;
    }
}
