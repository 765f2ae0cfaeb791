/*
 * Hands the launcher a boot function that throws, then checks that the failure comes back as exit
 * code 1 with its message on the error writer, not as an exception in the test.
 */
using Raylib_cs;
using Rollpaint.Desktop.App;
using Rollpaint.Desktop.Options;

namespace Rollpaint.Desktop.Tests.Window;

/// <summary>A window run boots the game while its window opens: a boot that fails there still fails the run.</summary>
[Collection("Window")]
public sealed class WindowBootTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("rp-window-boot-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void A_boot_that_fails_while_the_window_opens_closes_the_window_and_ends_the_run_with_its_error()
    {
        var error = new StringWriter();
        var options = new DesktopOptions { DataDir = _dir, Frames = 3 };

        var code = DesktopLauncher.Run(options, _ => throw new SettingsException("the test refuses these settings"), new StringWriter(), error,
            Environment.GetEnvironmentVariable);

        Assert.Equal(1, code);
        Assert.Contains("the test refuses these settings", error.ToString());
        // raylib keeps its window state for the whole process, so it can be asked here, after the
        // launcher has returned.
        Assert.False(Raylib.IsWindowReady(), "the window was closed again");
    }
}
