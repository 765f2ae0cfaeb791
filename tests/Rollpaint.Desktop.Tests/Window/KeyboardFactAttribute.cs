using Rollpaint.Desktop.App;
namespace Rollpaint.Desktop.Tests.Window;

/// <summary>A window test that types on the real keyboard through xdotool: skipped, with the reason, without a display or xdotool.</summary>
public sealed class KeyboardFactAttribute : FactAttribute
{
    public const string Xdotool = "/usr/bin/xdotool";

    public override string? Skip
    {
        get
        {
            if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
                return "No display (DISPLAY and WAYLAND_DISPLAY unset): run the window tests under xvfb-run -a.";
            if (!File.Exists(Xdotool)) return $"{Xdotool} is not installed (apt-get install xdotool) to type keys.";
            return base.Skip;
        }
        set => base.Skip = value;
    }
}
