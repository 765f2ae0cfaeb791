/*
 * Checks the search for a sound output against a made-up file system and environment. Each case
 * puts at most one sign of sound under a temporary root, or in a dictionary of variables, and
 * hands both to the check in place of the machine's own.
 */
using Rollpaint.Desktop.Audio;

namespace Rollpaint.Desktop.Tests;

/// <summary>The audio device is opened only where a sound server, an ALSA card or an ALSA configuration is found.</summary>
public sealed class SoundOutputTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("rp-sound-").FullName;

    [Theory]
    [InlineData("", false)]
    [InlineData("run/pulse/native", true)]
    [InlineData("run/pipewire-0", true)]
    [InlineData("home/.asoundrc", true)]
    [InlineData("dev/snd/pcmC0D0p", true)]
    [InlineData("dev/snd/timer", false)] // the timer alone is no card
    [InlineData("etc/asound.conf", true)]
    [InlineData("env:PULSE_SERVER", true)]
    public void A_sound_output_is_found_only_from_what_can_play(string present, bool found)
    {
        // On other systems every case ends here and passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(Path.Combine(_root, "run"));
        Directory.CreateDirectory(Path.Combine(_root, "home"));
        var variables = new Dictionary<string, string>
        {
            ["XDG_RUNTIME_DIR"] = Path.Combine(_root, "run"),
            ["HOME"] = Path.Combine(_root, "home"),
        };
        // The prefix marks a variable instead of a file: "env:PULSE_SERVER" loses its first four
        // characters and sets PULSE_SERVER.
        if (present.StartsWith("env:", StringComparison.Ordinal)) variables[present[4..]] = "tcp:localhost";
        else if (present.Length > 0)
        {
            var file = Path.Combine(_root, present);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, "");
        }
        // A name missing from the dictionary reads as null, like an unset variable.
        Assert.Equal(found, SoundOutput.MayExist(name => variables.GetValueOrDefault(name), _root));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
