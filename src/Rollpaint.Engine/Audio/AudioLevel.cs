namespace Rollpaint.Engine;

/// <summary>Loudness of a clip as its samples hold it: the root mean square over the whole clip.</summary>
public static class AudioLevel
{
    /// <summary>Root mean square of the samples; 0 for an empty clip.</summary>
    public static double Rms(AudioClip clip)
    {
        var samples = clip.Samples;
        if (samples.Length == 0) return 0;
        var sum = 0.0;
        foreach (var s in samples) sum += (double)s * s;
        return Math.Sqrt(sum / samples.Length);
    }

    /// <summary>The same sound scaled to <paramref name="decibels"/> dBFS RMS, so clips made by different recipes play equally loud.</summary>
    public static AudioClip Leveled(AudioClip clip, double decibels)
    {
        var rms = Rms(clip);
        if (rms <= 0) throw new ArgumentException($"The clip '{clip.Name}' is silent and cannot be levelled.", nameof(clip));
        var gain = (float)(Math.Pow(10, decibels / 20) / rms);
        var source = clip.Samples;
        var samples = new float[source.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = source[i] * gain;
            if (s is > 1f or < -1f)
                throw new ArgumentOutOfRangeException(nameof(decibels), $"Levelling '{clip.Name}' to {decibels} dBFS would clip its peaks.");
            samples[i] = s;
        }
        return new AudioClip(clip.Name, samples, clip.SampleRate);
    }
}
