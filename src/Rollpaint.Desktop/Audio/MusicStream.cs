using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Audio;

/// <summary>
/// Loops one clip as music through a raylib audio stream whose buffers the audio device's own thread fills
/// from the clip's samples: the music keeps playing however rarely (or whether) frames are drawn. One at a
/// time per process, as the device is: the callback has no context, so the loop it reads is static.
/// </summary>
internal sealed unsafe class MusicStream : IDisposable
{
    // Read by the audio thread. Changed only while no stream plays.
    private static float[] s_loop = [];
    private static int s_position;
    private static long s_fed;

    private AudioStream _stream;
    private bool _playing;
    private float _volume = 1f;

    public AudioClip? Clip { get; private set; }

    /// <summary>Samples the device's thread has taken from the loops so far.</summary>
    public static long Fed => Interlocked.Read(ref s_fed);

    /// <summary>Starts looping <paramref name="clip"/> from its start, or stops the music for null; the clip playing goes on.</summary>
    public void Play(AudioClip? clip)
    {
        if (ReferenceEquals(clip, Clip)) return;
        Stop();
        Clip = clip;
        if (clip is null || clip.Samples.Length == 0) return;
        s_loop = clip.Samples;
        s_position = 0;
        // 32-bit samples: the stream takes the clip's floats as they are.
        _stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.SetAudioStreamVolume(_stream, _volume);
        Raylib.PlayAudioStream(_stream);
        _playing = true;
    }

    /// <summary>The music's loudness in [0, 1]; told to the device only when it changes.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            value = Math.Clamp(value, 0f, 1f);
            if (value == _volume) return;
            _volume = value;
            if (_playing) Raylib.SetAudioStreamVolume(_stream, value);
        }
    }

    private void Stop()
    {
        if (!_playing) return;
        _playing = false;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = (float*)buffer;
        var loop = s_loop;
        var position = s_position;
        for (var i = 0; i < frames; i++)
        {
            if (position >= loop.Length) position = 0;
            output[i] = loop.Length == 0 ? 0 : loop[position++];
        }
        s_position = position;
        Interlocked.Add(ref s_fed, frames);
    }

    public void Dispose()
    {
        Stop();
        Clip = null;
    }
}
