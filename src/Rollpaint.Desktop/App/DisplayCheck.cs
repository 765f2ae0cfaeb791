namespace Rollpaint.Desktop.App;

/// <summary>Whether a window can be opened at all, and what to tell the user when not.</summary>
public static class DisplayCheck
{
    public const int NoDisplayExitCode = 2;

    public const string NoDisplayMessage =
        "rollpaint: no display found (neither DISPLAY nor WAYLAND_DISPLAY is set), so no window can open.\n" +
        "Run it under a virtual display:  xvfb-run -a dotnet run --project src/Rollpaint.Desktop\n" +
        "or without a window:             rollpaint --headless --frames N   (or --headless --script FILE)";

    public static bool HasDisplay(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }
}
