namespace Rollpaint.Desktop.Tests.Runs;

/// <summary>
/// The game played in a window with an audio device: ALSA's null device, named the default in the
/// game's own home folder, takes the place of a sound card. Without one (every other window test) nothing is played.
/// </summary>
[Collection("Window")]
public class SoundDeviceRunTests
{
    [SoundDeviceFact]
    public void With_a_sound_device_a_level_plays_every_sound_on_its_voices_and_the_music_is_fed_from_the_device_thread()
    {
        using var game = new GameProcess();
        var home = Path.Combine(game.Folder, "home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        game.Environment["HOME"] = home;
        game.Environment["XDG_CACHE_HOME"] = Path.Combine(home, "cache");

        var script = game.WriteScript("wait 1\npress MuteButton\nwait 0.5\npress MuteButton\npress StartButton\nframes 3\npress TrialCloseButton\nsolve\nwait 2\nquit\n");
        var (code, _, error) = game.Run(TimeSpan.FromSeconds(90), "--script", script, "--trace", game.TracePath);

        Assert.True(code == 0, error);
        var lines = game.TraceLines();
        Assert.DoesNotContain(lines, l => l.Contains("No audio device", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("log Info Music: ", StringComparison.Ordinal) && l.EndsWith(" s fed to the audio device.", StringComparison.Ordinal));
        Assert.Contains("event ResultEvent 1", lines);
    }
}
