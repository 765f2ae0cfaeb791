/*
 * Runs the whole launcher on a script file of key presses and judges it from outside, by exit
 * code, elapsed time and the sizes of two screenshots. Everything the run writes goes under one
 * temporary folder, which is deleted after the test.
 */
using System.Diagnostics;
using Rollpaint.Desktop.App;
using Rollpaint.Desktop.Options;
using Rollpaint.Desktop.Tests.Runs;

namespace Rollpaint.Desktop.Tests.Window;

/// <summary>A script's keys in the game's own window: F11 fills the screen and back, Escape twice asks and quits.</summary>
[Collection("Window")]
public sealed class KeyWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("rp-key-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [XdotoolFact]
    public void Key_f11_toggles_full_screen_and_two_escapes_end_the_run_with_exit_code_0()
    {
        var full = Path.Combine(_dir, "full.png");
        var back = Path.Combine(_dir, "back.png");
        var script = Path.Combine(_dir, "keys.txt");
        // Each F11 is followed by 20 frames, so the window has time to change size before its
        // screenshot is taken.
        File.WriteAllText(script, $"frames 5\nkey F11\nframes 20\nscreenshot {full}\nframes 2\nkey F11\nframes 20\nscreenshot {back}\nframes 2\n" +
                                  "key Escape\nframes 3\nkey Escape\nframes 3\nwait 30\n");
        var options = new DesktopOptions { DataDir = Path.Combine(_dir, "data"), Script = script, Seed = 3 };
        var error = new StringWriter();
        var clock = Stopwatch.StartNew();

        var code = DesktopLauncher.Run(options, GameBoot.Boot, new StringWriter(), error, Environment.GetEnvironmentVariable);

        Assert.True(code == 0, error.ToString());
        // The script ends with a wait of 30, longer than this limit, so a run that ignored the
        // second Escape would fail here even with exit code 0.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(25), "the second Escape ended the run, not the script's end");
        Assert.Equal(Xdotool.DisplaySize(), WindowInputTests.PngSize(full));
        Assert.Equal((540, 960), WindowInputTests.PngSize(back));
    }
}
