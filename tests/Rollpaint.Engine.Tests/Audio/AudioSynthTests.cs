/*
 * Pins down the sound code: synthesis in AudioSynth, loudness scaling in AudioLevel, the envelope
 * curve, and clips that make their samples on demand. The synthesis tests build a clip from fixed
 * inputs and check its sample array directly, with lengths worked out as seconds times 44100. The
 * last two tests hand a clip a factory instead of samples and use a counter to prove that it runs
 * once, whether reading or preparing triggers it.
 */
namespace Rollpaint.Engine.Tests;

public sealed class AudioSynthTests
{
    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Square)]
    public void Tone_has_the_asked_length_and_peaks_at_its_volume_without_clicks(Waveform wave)
    {
        // A square wave jumps straight to full amplitude, so its near-zero first and last samples
        // can only come from the envelope.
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
        // This envelope holds full level throughout, so four square waves at volume 5 would add up
        // far beyond 1. The peak must land on 1 itself, not just under it.
        var clip = AudioSynth.Chord("c", [261.6f, 329.6f, 392f, 523.3f], 0.3f, Waveform.Square, new Envelope(0, 0, 1, 0), volume: 5f);

        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        Assert.Equal(1f, clip.Samples.Max(MathF.Abs), 3);
    }

    [Fact]
    public void Melody_lays_notes_end_to_end_and_rests_are_silent()
    {
        var clip = AudioSynth.Melody("m", [Note.Midi(69, 0.1f), Note.Rest(0.05f), Note.Midi(81, 0.1f)]);

        Assert.Equal(4410 + 2205 + 4410, clip.Samples.Length);
        // The rest covers samples 4410 to 6614, straight after the first note, and has to be
        // exactly zero.
        Assert.All(clip.Samples.Skip(4410).Take(2205), s => Assert.Equal(0f, s));
        Assert.True(clip.Samples.Take(4410).Max(MathF.Abs) > 0.2f);
        // MIDI note 69 is 440 Hz and twelve semitones up doubles it, so note 81 is 880 Hz.
        Assert.Equal(880f, Note.Midi(81, 1).Frequency, 2);
    }

    [Fact]
    public void Filtered_noise_follows_its_level_and_is_the_same_for_the_same_seed()
    {
        // The level function takes the position in the clip as a fraction, so of 8820 samples the
        // first 4410 are silent.
        var clip = AudioSynth.FilteredNoise("n", 0.2f, _ => 2000f, u => u < 0.5f ? 0f : 1f, seed: 4);

        Assert.Equal((int)(0.2 * 44100), clip.Samples.Length);
        Assert.All(clip.Samples[..(clip.Samples.Length / 2)], s => Assert.Equal(0f, s));
        Assert.True(clip.Samples[(clip.Samples.Length / 2)..].Max(MathF.Abs) > 0.05f, "the loud half is silent");
        Assert.Equal(clip.Samples, AudioSynth.FilteredNoise("n", 0.2f, _ => 2000f, u => u < 0.5f ? 0f : 1f, seed: 4).Samples);
        Assert.NotEqual(clip.Samples, AudioSynth.FilteredNoise("n", 0.2f, _ => 2000f, u => u < 0.5f ? 0f : 1f, seed: 5).Samples);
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
        // Decay runs from 0.1 to 0.3, so at 0.2 the level is halfway from 1 to 0.5, which is 0.75.
        // Release ends with the sound and starts at 1 - 0.2 = 0.8, so at 0.9 half of the sustain
        // level is left, 0.25.
        var adsr = new Envelope(Attack: 0.1f, Decay: 0.2f, Sustain: 0.5f, Release: 0.2f);
        Assert.Equal(level, adsr.LevelAt(t, 1f), 4);
    }

    [Fact]
    public void Negative_lengths_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioSynth.Tone("x", 440f, -1f));
        // The refused value here is the sample rate: length is samples divided by rate, so zero
        // has no meaning.
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("x", [], 0));
    }

    [Theory]
    [InlineData(-20.0)]
    [InlineData(-30.0)]
    public void Levelling_scales_a_sound_to_its_rms_loudness_and_mixing_adds_sounds_from_their_starts(double decibels)
    {
        var quiet = AudioSynth.Tone("quiet", 440f, 0.2f, volume: 0.05f);
        var leveled = AudioLevel.Leveled(quiet, decibels);
        // Decibels become amplitude as 10^(dB/20): -20 gives 0.1 and -30 about 0.0316.
        Assert.Equal(Math.Pow(10, decibels / 20), AudioLevel.Rms(leveled), 4);
        Assert.Equal(quiet.Samples.Length, leveled.Samples.Length);

        var mix = AudioSynth.Mix("mix", [quiet, AudioSynth.Tone("long", 220f, 0.4f, volume: 0.05f)]);
        // The mix is as long as its longest sound, 0.4 s or 17640 samples.
        Assert.Equal(AudioClip.DefaultSampleRate * 0.4, mix.Samples.Length, 1);
        // Sample 100 lies inside both tones, and at volume 0.05 their sum stays well below full
        // scale.
        Assert.Equal(quiet.Samples[100] + AudioSynth.Tone("long", 220f, 0.4f, volume: 0.05f).Samples[100], mix.Samples[100], 5);
    }

    [Fact]
    public void Levelling_refuses_what_would_clip_and_what_is_silent()
    {
        var spiky = new AudioClip("spiky", [1f, 0, 0, 0, 0, 0, 0, 0, 0, 0]);
        // One sample of 1 among ten gives an RMS of sqrt(0.1), about -10 dB. Reaching -6 dB needs
        // a gain near 1.58, which would push the peak past 1.
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioLevel.Leveled(spiky, -6));
        // Silence has an RMS of zero, so no gain can bring it to a target.
        Assert.Throws<ArgumentException>(() => AudioLevel.Leveled(new AudioClip("silence", new float[10]), -20));
    }

    [Fact]
    public async Task A_clip_made_when_first_read_is_made_once_however_many_threads_read_it()
    {
        var made = 0;
        var clip = new AudioClip("late", () =>
        {
            Interlocked.Increment(ref made);
            // The pause keeps the factory running long enough for the four readers to overlap.
            Thread.Sleep(50);
            return [0.5f, -0.5f];
        });
        Assert.Equal(0, made);
        var readers = Enumerable.Range(0, 4).Select(_ => Task.Run(() => clip.Samples)).ToArray();
        var samples = await Task.WhenAll(readers);
        Assert.Equal(1, made);
        // Readers must share one array instance, not hold equal copies.
        Assert.All(samples, s => Assert.Same(clip.Samples, s));
        Assert.Equal(2 / 44100.0, clip.Length, 9);
    }

    [Fact]
    public void A_clip_prepared_makes_its_samples_once_on_a_worker()
    {
        var made = 0;
        // Holds the factory open so that the state between started and finished can be observed.
        var gate = new ManualResetEventSlim();
        var clip = new AudioClip("late", () =>
        {
            Interlocked.Increment(ref made);
            gate.Wait();
            return [0.25f];
        });
        Assert.False(clip.IsPrepared);
        clip.Prepare();
        clip.Prepare();
        // Nothing here has read the samples: whoever is making them is the worker.
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref made) == 1, TimeSpan.FromSeconds(10)));
        Assert.False(clip.IsPrepared);
        // Must come before the read of Samples below, which needs the value the blocked factory
        // has yet to return.
        gate.Set();
        Assert.Equal([0.25f], clip.Samples);
        Assert.True(clip.IsPrepared);
        Assert.Equal(1, made);
        Assert.True(new AudioClip("given", [0f]).IsPrepared);
    }
}
