using System.Globalization;
using Raylib_cs;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Audio;

/// <summary>
/// Makes the engine's sound plays audible through raylib: each clip becomes a raylib sound once (16-bit
/// mono) with <see cref="VoicesPerClip"/> voices over its samples (raylib's sound aliases), so a play
/// that comes while earlier ones still sound takes a free voice instead of cutting one short; the
/// engine's music loops on a stream of its own. Without an audio device (a virtual display, a server) it stays silent.
/// </summary>
internal sealed class DesktopAudio : IDisposable
{
    /// <summary>Plays of one clip that can sound at once: coins land every 60 ms and plops come every 67 ms on big boards.</summary>
    public const int VoicesPerClip = 4;

    private readonly GameEngine _engine;
    private readonly Dictionary<AudioClip, Sound[]> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly VoicePool _voices = new(VoicesPerClip);
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    private readonly MusicStream _music = new();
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
        if (SoundOutput.MayExist(Environment.GetEnvironmentVariable))
        {
            Raylib.InitAudioDevice();
            IsReady = Raylib.IsAudioDeviceReady();
        }
        if (!IsReady)
        {
            Log.Warning("No audio device is available; the game runs silently.");
        }
        _onPlayed = OnPlayed;
        engine.Audio.Played += _onPlayed;
    }

    public bool IsReady { get; }

    /// <summary>
    /// Once a frame: stores the mute switch if it changed and follows the engine's music and its volume.
    /// Music whose samples are still to be made is made on a worker and starts once it is (what played
    /// goes on until then): no frame waits for it. The samples are fed by the device's thread, not here.
    /// </summary>
    public void Update()
    {
        _mute?.Remember(_engine.Audio.Muted);
        if (!IsReady) return;
        var music = _engine.Audio.Music;
        if (music is { IsPrepared: false })
        {
            music.Prepare();
            music = _music.Clip;
        }
        _music.Play(music);
        _music.Volume = _engine.Audio.Muted ? 0 : _engine.Audio.MusicVolume;
    }

    /// <summary>Plays the engine reported, heard or not (muted, no device).</summary>
    public int Plays { get; private set; }

    private void OnPlayed(AudioPlay play)
    {
        Plays++;
        if (!IsReady || _engine.Audio.Muted || play.Clip.Samples.Length == 0) return;
        if (!_sounds.TryGetValue(play.Clip, out var voices))
        {
            voices = Voices(ToSound(play.Clip));
            _sounds.Add(play.Clip, voices);
        }
        var sound = voices[_voices.Take(play.Clip, _clock.Elapsed.TotalSeconds)];
        Raylib.SetSoundVolume(sound, play.Volume * _engine.Audio.SoundVolume);
        Raylib.PlaySound(sound);
    }

    /// <summary>The sound and its aliases: voices that share its samples and play independently.</summary>
    private static Sound[] Voices(Sound sound)
    {
        var voices = new Sound[VoicesPerClip];
        voices[0] = sound;
        for (var i = 1; i < voices.Length; i++) voices[i] = Raylib.LoadSoundAlias(sound);
        return voices;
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
        var sampleRate = _music.Clip?.SampleRate;
        _music.Dispose();
        if (sampleRate is { } rate && MusicStream.Fed > 0)
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Music: {MusicStream.Fed / (double)rate:F1} s fed to the audio device."));
        foreach (var voices in _sounds.Values)
        {
            // Aliases first: they borrow the sound's samples.
            for (var i = 1; i < voices.Length; i++) Raylib.UnloadSoundAlias(voices[i]);
            Raylib.UnloadSound(voices[0]);
        }
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
