namespace Rollpaint.Engine;

/// <summary>
/// Makes the game's sounds in code, so no audio files ship: enveloped tones, chords, melodies, filtered
/// noise, and the sounds the game uses (plops, a whoosh, clinks, a click, a chime, a thump and the win
/// jingle). Samples stay within [-1, 1].
/// </summary>
public static class AudioSynth
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>One enveloped tone; with <paramref name="endFrequency"/> the pitch glides there over the tone.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, Waveform wave = Waveform.Sine,
        Envelope? envelope = null, float volume = 0.5f, float? endFrequency = null, int sampleRate = AudioClip.DefaultSampleRate)
    {
        var samples = new float[SampleCount(seconds, sampleRate)];
        Render(samples, 0, samples.Length, frequency, endFrequency ?? frequency, wave, envelope ?? Envelope.Soft, volume, sampleRate);
        return new AudioClip(name, Clamp(samples), sampleRate);
    }

    /// <summary>Several tones sounded together, each at an equal share of <paramref name="volume"/>.</summary>
    public static AudioClip Chord(string name, IReadOnlyList<float> frequencies, float seconds, Waveform wave = Waveform.Sine,
        Envelope? envelope = null, float volume = 0.5f, int sampleRate = AudioClip.DefaultSampleRate)
    {
        if (frequencies.Count == 0) throw new ArgumentException("A chord needs at least one frequency.", nameof(frequencies));
        var samples = new float[SampleCount(seconds, sampleRate)];
        foreach (var f in frequencies)
            Render(samples, 0, samples.Length, f, f, wave, envelope ?? Envelope.Soft, volume / frequencies.Count, sampleRate);
        return new AudioClip(name, Clamp(samples), sampleRate);
    }

    /// <summary>Notes one after another, each with its own envelope; a note of frequency 0 is a rest.</summary>
    public static AudioClip Melody(string name, IEnumerable<Note> notes, Waveform wave = Waveform.Triangle,
        Envelope? envelope = null, float volume = 0.5f, int sampleRate = AudioClip.DefaultSampleRate)
    {
        var list = notes.ToList();
        var counts = list.Select(n => SampleCount(n.Seconds, sampleRate)).ToArray();
        var samples = new float[counts.Sum()];
        var start = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Frequency > 0)
                Render(samples, start, counts[i], list[i].Frequency, list[i].Frequency, wave, envelope ?? Envelope.Pluck, volume, sampleRate);
            start += counts[i];
        }
        return new AudioClip(name, Clamp(samples), sampleRate);
    }

    /// <summary>The win jingle: a rising major arpeggio ending on a held octave.</summary>
    public static AudioClip WinJingle() =>
        Melody("win", [Note.Midi(72, 0.11f), Note.Midi(76, 0.11f), Note.Midi(79, 0.11f), Note.Midi(84, 0.45f)],
            Waveform.Triangle, new Envelope(0.005f, 0.08f, 0.6f, 0.08f), 0.5f);

    /// <summary>A soft, round plop at <paramref name="frequency"/>: a sine that drops onto its pitch and dies away.</summary>
    public static AudioClip Plop(float frequency) =>
        Tone("plop", frequency * 1.6f, 0.11f, Waveform.Sine, new Envelope(0.003f, 0.05f, 0.35f, 0.05f), 0.4f, endFrequency: frequency);

    /// <summary>A rush of air: noise through a low-pass filter that opens and closes again, swelling and fading.</summary>
    public static AudioClip Whoosh(float seconds = 0.32f, int seed = 3, int sampleRate = AudioClip.DefaultSampleRate)
    {
        var samples = new float[SampleCount(seconds, sampleRate)];
        var random = new Random(seed);
        var low = 0f;
        var band = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var u = (float)i / samples.Length;
            var white = (float)(random.NextDouble() * 2 - 1);
            // The cutoff sweeps from about 300 Hz up to 2.5 kHz and back; two one-pole stages soften the hiss.
            var cutoff = 300f + 2200f * MathF.Sin(MathF.PI * u);
            var k = 1f - MathF.Exp(-Tau * cutoff / sampleRate);
            low += k * (white - low);
            band += k * (low - band);
            var swell = MathF.Sin(MathF.PI * MathF.Pow(u, 0.7f));
            samples[i] = 1.4f * band * swell * swell;
        }
        return new AudioClip("whoosh", Clamp(samples), sampleRate);
    }

    /// <summary>A bright clink of a coin: two high partials, slightly out of tune with each other, ringing out fast.</summary>
    public static AudioClip Clink() =>
        Chord("clink", [2637f, 3951f, 5274f * 1.01f], 0.14f, Waveform.Sine, new Envelope(0.001f, 0.03f, 0.3f, 0.1f), 0.45f);

    /// <summary>A short, soft tick for a button.</summary>
    public static AudioClip Click() =>
        Tone("click", 1400f, 0.035f, Waveform.Triangle, new Envelope(0.001f, 0.012f, 0.2f, 0.02f), 0.3f, endFrequency: 900f);

    /// <summary>A sparkling rise of four quick notes (a purchase, a skin put on).</summary>
    public static AudioClip Chime() =>
        Melody("chime", [Note.Midi(84, 0.06f), Note.Midi(88, 0.06f), Note.Midi(91, 0.06f), Note.Midi(96, 0.3f)],
            Waveform.Sine, new Envelope(0.002f, 0.05f, 0.5f, 0.08f), 0.4f);

    /// <summary>A low, muffled thump (a star stamped down, a lid thrown open).</summary>
    public static AudioClip Thump() =>
        Tone("thump", 180f, 0.14f, Waveform.Sine, new Envelope(0.002f, 0.06f, 0.3f, 0.06f), 0.55f, endFrequency: 80f);

    /// <summary>Adds an enveloped tone into <paramref name="samples"/>[start .. start + count).</summary>
    private static void Render(float[] samples, int start, int count, float from, float to, Waveform wave,
        Envelope envelope, float volume, int sampleRate)
    {
        var seconds = (float)count / sampleRate;
        var amplitude = Math.Clamp(volume, 0f, 1f);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / sampleRate;
            var frequency = count > 1 ? from + (to - from) * i / (count - 1) : from;
            samples[start + i] += amplitude * envelope.LevelAt(t, seconds) * Oscillator(wave, (float)phase);
            // Phase is accumulated, not computed from t, so a pitch glide stays continuous.
            phase += frequency / sampleRate;
            phase -= Math.Floor(phase);
        }
    }

    /// <summary>One cycle of the wave at <paramref name="phase"/> in [0, 1), in [-1, 1].</summary>
    private static float Oscillator(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => MathF.Sin(Tau * phase),
        Waveform.Triangle => 1f - 4f * MathF.Abs((phase + 0.25f) % 1f - 0.5f),
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        _ => throw new ArgumentOutOfRangeException(nameof(wave)),
    };

    private static int SampleCount(float seconds, int sampleRate)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "A sound cannot be shorter than zero.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        return (int)MathF.Round(seconds * sampleRate);
    }

    private static float[] Clamp(float[] samples)
    {
        for (var i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
        return samples;
    }
}
