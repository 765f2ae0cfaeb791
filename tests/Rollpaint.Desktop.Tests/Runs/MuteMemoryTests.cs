/*
 * Plays two runs of the real game on one data folder and compares what they trace and store. The
 * first opens a window, gets an M key press through xdotool while its script waits, and quits by
 * itself. The test then reads the two stores on disk, and a second run must trace that it started
 * muted.
 */
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Tests.Runs;

/// <summary>M's mute switch outlives the run that set it: pressed in a real window, found muted by the next run.</summary>
[Collection("Window")]
public class MuteMemoryTests
{
    private const string Muted = "log Info Sound muted, as it was left (M turns it on)";

    [XdotoolFact]
    public void M_in_a_window_mutes_and_the_next_run_starts_muted_with_the_progress_keys_untouched()
    {
        using var game = new GameProcess();
        Log.ConsoleSink = false;
        var ready = Path.Combine(game.Folder, "ready.png");
        // The screenshot tells the test that frames are being drawn, and the wait after it keeps
        // the window open long enough for the key press to land.
        using (var process = game.Start("--script", game.WriteScript($"frames 10\nscreenshot {ready}\nwait 3\nquit\n"), "--trace", game.TracePath))
        {
            var x = Xdotool.ForProcess(process.Id);
            for (var i = 0; i < 200 && !File.Exists(ready); i++) Thread.Sleep(100);
            Assert.True(File.Exists(ready), "the game did not start");
            x.Key("m");
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "the script did not end the game");
            Assert.Equal(0, process.ExitCode);
        }
        Assert.Contains("log Info Sound muted", game.TraceLines());
        // Both runs trace to the same path, so this check proves that the line found at the end
        // comes from the second run.
        Assert.DoesNotContain(Muted, game.TraceLines());
        Assert.Equal(1, new FileKeyValueStore(Path.Combine(game.DataDir, "sound.json")).GetInt("muted"));
        Assert.DoesNotContain("muted", File.ReadAllText(Path.Combine(game.DataDir, "progress.json")));

        var (code, _, error) = game.Run(TimeSpan.FromSeconds(60), "--script", game.WriteScript("frames 3\nquit\n"), "--trace", game.TracePath);
        Assert.True(code == 0, error);
        Assert.Contains(Muted, game.TraceLines());
    }
}
