using System.Runtime.InteropServices;
using Rollpaint.Desktop.App;
namespace Rollpaint.Desktop.Tests.Runs;

/// <summary>
/// A test that plays the game through an audio device: ALSA's null device stands in for a sound card, so it
/// needs a display and ALSA's library; skipped, saying why, without either.
/// </summary>
public sealed class SoundDeviceFactAttribute : FactAttribute
{
    public override string? Skip
    {
        get
        {
            if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
                return "No display (DISPLAY and WAYLAND_DISPLAY unset): run the window tests under xvfb-run -a.";
            if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
                return "ALSA's library (libasound2) is not installed, so there is no null sound device to play to.";
            NativeLibrary.Free(alsa);
            return base.Skip;
        }
        set => base.Skip = value;
    }
}
