namespace Rollpaint.Engine;

/// <summary>
/// Makes sounds in code, so no audio files need to ship: enveloped tones, chords, melodies and filtered
/// noise. Samples stay within [-1, 1].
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

    /// <summary>
    /// White noise through two one-pole low-pass stages whose cutoff follows <paramref name="cutoffHz"/>, shaped by
    /// <paramref name="level"/>; both take the position in the clip from 0 to 1. The same seed gives the same samples.
    /// </summary>
    public static AudioClip FilteredNoise(string name, float seconds, Func<float, float> cutoffHz, Func<float, float> level,
        int seed, int sampleRate = AudioClip.DefaultSampleRate)
    {
        var samples = new float[SampleCount(seconds, sampleRate)];
        var random = new Random(seed);
        var low = 0f;
        var band = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var u = (float)i / samples.Length;
            var white = (float)(random.NextDouble() * 2 - 1);
            var k = 1f - MathF.Exp(-Tau * cutoffHz(u) / sampleRate);
            low += k * (white - low);
            band += k * (low - band);
            samples[i] = band * level(u);
        }
        return new AudioClip(name, Clamp(samples), sampleRate);
    }

    /// <summary>Several sounds played together from their starts; the mix is as long as the longest.</summary>
    public static AudioClip Mix(string name, params IReadOnlyList<AudioClip> clips)
    {
        if (clips.Count == 0) throw new ArgumentException("A mix needs at least one sound.", nameof(clips));
        var rate = clips[0].SampleRate;
        if (clips.Any(c => c.SampleRate != rate)) throw new ArgumentException("Mixed sounds must share one sample rate.", nameof(clips));
        var samples = new float[clips.Max(c => c.Samples.Length)];
        foreach (var clip in clips)
        {
            var source = clip.Samples;
            for (var i = 0; i < source.Length; i++) samples[i] += source[i];
        }
        return new AudioClip(name, Clamp(samples), rate);
    }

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
