using Raylib_cs;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Audio;

/// <summary>
/// Makes the engine's sound plays audible through raylib: each clip becomes a raylib sound once (16-bit
/// mono) and is played from the cache. Without an audio device (a virtual display, a server) it stays silent.
/// </summary>
internal sealed class DesktopAudio : IDisposable
{
    private readonly GameEngine _engine;
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Action<AudioPlay> _onPlayed;
    private readonly MuteMemory? _mute;

    /// <param name="dataDir">Where the mute switch is remembered; null forgets it at exit.</param>
    public DesktopAudio(GameEngine engine, string? dataDir = null)
    {
        _engine = engine;
        if (dataDir is not null)
        {
            _mute = new MuteMemory(dataDir);
            engine.Audio.Muted = _mute.Muted;
            if (_mute.Muted) Log.Info("Sound muted, as it was left (M turns it on)");
        }
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady)
        {
            Log.Warning("No audio device is available; the game runs silently.");
        }
        _onPlayed = OnPlayed;
        engine.Audio.Played += _onPlayed;
    }

    public bool IsReady { get; }

    /// <summary>Stores the mute switch if it changed since the last call (once a frame).</summary>
    public void RememberMute() => _mute?.Remember(_engine.Audio.Muted);

    /// <summary>Plays the engine reported, heard or not (muted, no device).</summary>
    public int Plays { get; private set; }

    private void OnPlayed(AudioPlay play)
    {
        Plays++;
        if (!IsReady || _engine.Audio.Muted || play.Clip.Samples.Length == 0) return;
        if (!_sounds.TryGetValue(play.Clip, out var sound))
        {
            sound = ToSound(play.Clip);
            _sounds.Add(play.Clip, sound);
        }
        Raylib.SetSoundVolume(sound, play.Volume);
        Raylib.PlaySound(sound);
    }

    private static unsafe Sound ToSound(AudioClip clip)
    {
        var samples = clip.Samples;
        var data = (short*)Raylib.MemAlloc((uint)(samples.Length * sizeof(short)));
        for (var i = 0; i < samples.Length; i++) data[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        var wave = new Wave
        {
            SampleCount = (uint)samples.Length,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = data,
        };
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.MemFree(data);
        return sound;
    }

    public void Dispose()
    {
        _engine.Audio.Played -= _onPlayed;
        _mute?.Dispose();
        if (!IsReady) return;
        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
