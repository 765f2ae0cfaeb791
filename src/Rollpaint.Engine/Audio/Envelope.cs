namespace Rollpaint.Engine;

/// <summary>
/// An attack-decay-sustain-release loudness shape: rise to full in <see cref="Attack"/> seconds, fall to the
/// <see cref="Sustain"/> level in <see cref="Decay"/> seconds, hold, and fade to silence over the last
/// <see cref="Release"/> seconds of the note.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A quick, soft-edged note: no clicks at either end.</summary>
    public static Envelope Soft => new(0.01f, 0.05f, 0.7f, 0.05f);

    /// <summary>A plucked note that dies away by itself.</summary>
    public static Envelope Pluck => new(0.005f, 0.12f, 0.25f, 0.06f);

    /// <summary>Loudness in [0, 1] at <paramref name="t"/> seconds into a note of <paramref name="length"/> seconds.</summary>
    public float LevelAt(float t, float length)
    {
        if (t < 0 || t >= length) return 0f;
        var sustain = Math.Clamp(Sustain, 0f, 1f);
        float level;
        if (Attack > 0 && t < Attack) level = t / Attack;
        else if (Decay > 0 && t < Attack + Decay) level = 1f - (1f - sustain) * (t - Attack) / Decay;
        else level = sustain;
        var left = length - t;
        if (Release > 0 && left < Release) level *= left / Release;
        return level;
    }
}
