namespace Rollpaint.Desktop.Audio;

/// <summary>
/// Whether a Linux system has anywhere to play sound: a sound server's socket (PulseAudio, PipeWire), an
/// ALSA card, or an ALSA configuration that may route elsewhere. Without any, opening the audio device
/// only fails after the ALSA library has printed a few dozen lines of errors, so it is not tried.
/// Other systems always have an output to try.
/// </summary>
internal static class SoundOutput
{
    public static bool MayExist(Func<string, string?> environment, string root = "/")
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER"))) return true;
        if (environment("XDG_RUNTIME_DIR") is { Length: > 0 } runtime
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        if (environment("HOME") is { Length: > 0 } home && File.Exists(Path.Combine(home, ".asoundrc"))) return true;
        var snd = Path.Combine(root, "dev", "snd");
        if (Directory.Exists(snd) && Directory.EnumerateFileSystemEntries(snd, "pcm*").Any()) return true;
        return File.Exists(Path.Combine(root, "etc", "asound.conf"));
    }
}
