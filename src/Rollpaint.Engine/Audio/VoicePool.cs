namespace Rollpaint.Engine;

/// <summary>
/// Chooses which of a clip's voices sounds the next play, so a play that is still sounding is not cut
/// short by the next one: a voice is free once its clip has played to the end, and with every voice busy
/// the one that started first (the nearest its end) is taken over. Time is the caller's clock in seconds,
/// so the choice can be checked without an audio device.
/// </summary>
public sealed class VoicePool
{
    private readonly Dictionary<AudioClip, double[]> _startedAt = new(ReferenceEqualityComparer.Instance);

    public VoicePool(int voicesPerClip)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(voicesPerClip, 1);
        VoicesPerClip = voicesPerClip;
    }

    public int VoicesPerClip { get; }

    /// <summary>The voice of <paramref name="clip"/> to start at <paramref name="now"/>; it counts as sounding from then on.</summary>
    public int Take(AudioClip clip, double now)
    {
        if (!_startedAt.TryGetValue(clip, out var starts))
        {
            starts = new double[VoicesPerClip];
            Array.Fill(starts, double.NegativeInfinity);
            _startedAt.Add(clip, starts);
        }
        var chosen = 0;
        for (var i = 0; i < starts.Length; i++)
        {
            if (now - starts[i] >= clip.Length)
            {
                chosen = i;
                break;
            }
            if (starts[i] < starts[chosen]) chosen = i;
        }
        starts[chosen] = now;
        return chosen;
    }
}
