namespace Rollpaint.Engine.Tests;

public sealed class AudioSynthTests
{
    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Square)]
    public void Tone_has_the_asked_length_and_peaks_at_its_volume_without_clicks(Waveform wave)
    {
        var clip = AudioSynth.Tone("a", 440f, 0.25f, wave, Envelope.Soft, volume: 0.6f);

        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal((int)(0.25 * 44100), clip.Samples.Length);
        Assert.Equal(0.25, clip.Length, 4);
        var peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.55f, 0.6f);
        Assert.True(MathF.Abs(clip.Samples[0]) < 1e-3f, "starts from silence");
        Assert.True(MathF.Abs(clip.Samples[^1]) < 1e-3f, "fades to silence");
    }

    [Fact]
    public void Loud_chords_stay_within_full_scale()
    {
        var clip = AudioSynth.Chord("c", [261.6f, 329.6f, 392f, 523.3f], 0.3f, Waveform.Square, new Envelope(0, 0, 1, 0), volume: 5f);

        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        Assert.Equal(1f, clip.Samples.Max(MathF.Abs), 3);
    }

    [Fact]
    public void Melody_lays_notes_end_to_end_and_rests_are_silent()
    {
        var clip = AudioSynth.Melody("m", [Note.Midi(69, 0.1f), Note.Rest(0.05f), Note.Midi(81, 0.1f)]);

        Assert.Equal(4410 + 2205 + 4410, clip.Samples.Length);
        Assert.All(clip.Samples.Skip(4410).Take(2205), s => Assert.Equal(0f, s));
        Assert.True(clip.Samples.Take(4410).Max(MathF.Abs) > 0.2f);
        Assert.Equal(880f, Note.Midi(81, 1).Frequency, 2);
    }

    public static TheoryData<string, double, double> GameSounds => new()
    {
        { "plop", 0.05, 0.2 }, { "whoosh", 0.2, 0.5 }, { "clink", 0.05, 0.2 }, { "click", 0.01, 0.06 },
        { "chime", 0.3, 0.8 }, { "thump", 0.05, 0.2 }, { "win", 0.5, 1.5 },
    };

    private static AudioClip Sound(string name) => name switch
    {
        "plop" => AudioSynth.Plop(523f),
        "whoosh" => AudioSynth.Whoosh(),
        "clink" => AudioSynth.Clink(),
        "click" => AudioSynth.Click(),
        "chime" => AudioSynth.Chime(),
        "thump" => AudioSynth.Thump(),
        _ => AudioSynth.WinJingle(),
    };

    [Theory]
    [MemberData(nameof(GameSounds))]
    public void Game_sounds_are_short_bounded_audible_and_end_in_silence(string name, double min, double max)
    {
        var clip = Sound(name);
        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, min, max);
        Assert.All(clip.Samples, s => Assert.InRange(s, -0.9f, 0.9f));
        Assert.True(clip.Samples.Max(MathF.Abs) > 0.1f, $"{name} is too quiet");
        // No click at the end: the last millisecond is near silence.
        Assert.All(clip.Samples[^44..], s => Assert.InRange(s, -0.05f, 0.05f));
    }

    [Fact]
    public void A_plop_settles_on_its_pitch_so_a_higher_plop_sounds_higher()
    {
        static int Crossings(AudioClip clip)
        {
            var tail = clip.Samples[(clip.Samples.Length / 2)..];
            return tail.Zip(tail.Skip(1)).Count(p => p.First < 0 != p.Second < 0);
        }
        var low = Crossings(AudioSynth.Plop(440f));
        var high = Crossings(AudioSynth.Plop(880f));
        Assert.InRange(high / (double)low, 1.8, 2.2);
        // The second half of a 0.11 s plop at 440 Hz crosses zero about 2 × 440 × 0.055 times.
        Assert.InRange(low, 40, 60);
    }

    [Fact]
    public void A_whoosh_is_a_swelling_rush_of_noise_the_same_every_time()
    {
        var whoosh = AudioSynth.Whoosh();
        var s = whoosh.Samples;
        static double Rms(ReadOnlySpan<float> part)
        {
            var sum = 0.0;
            foreach (var x in part) sum += x * x;
            return Math.Sqrt(sum / part.Length);
        }
        var n = s.Length;
        var middle = Rms(s.AsSpan(n / 3, n / 3));
        Assert.True(middle > 3 * Rms(s.AsSpan(0, n / 20)) && middle > 3 * Rms(s.AsSpan(n - n / 20)), "no swell");
        // Noise, not a tone: the sign changes at irregular intervals.
        var gaps = new List<int>();
        for (int i = 1, last = 0; i < n; i++)
            if (s[i - 1] < 0 != s[i] < 0) { gaps.Add(i - last); last = i; }
        Assert.True(gaps.Count > 200);
        Assert.True(gaps.Max() > 3 * gaps.Min() + 3);
        Assert.Equal(s, AudioSynth.Whoosh().Samples);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.2f, 0.75f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.9f, 0.25f)]
    [InlineData(1f, 0f)]
    public void Envelope_rises_decays_holds_and_releases(float t, float level)
    {
        var adsr = new Envelope(Attack: 0.1f, Decay: 0.2f, Sustain: 0.5f, Release: 0.2f);
        Assert.Equal(level, adsr.LevelAt(t, 1f), 4);
    }

    [Fact]
    public void Negative_lengths_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioSynth.Tone("x", 440f, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("x", [], 0));
    }
}
