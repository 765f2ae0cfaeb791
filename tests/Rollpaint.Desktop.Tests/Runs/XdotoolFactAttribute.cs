using Rollpaint.Desktop.App;
namespace Rollpaint.Desktop.Tests.Runs;

/// <summary>A test that types and drags into a real window with xdotool: skipped, saying why, without a display or the tool.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public override string? Skip
    {
        get => Reason() ?? base.Skip;
        set => base.Skip = value;
    }

    /// <summary>Why such a test cannot run here; null when it can.</summary>
    internal static string? Reason()
    {
        if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
            return "No display (DISPLAY and WAYLAND_DISPLAY unset): run the window tests under xvfb-run -a.";
        if (!Xdotool.IsInstalled)
            return "xdotool is not installed (apt-get install xdotool), so no input can be sent to the window.";
        return null;
    }
}
