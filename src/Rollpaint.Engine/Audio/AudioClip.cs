namespace Rollpaint.Engine;

/// <summary>A mono sound: float samples in [-1, 1] at a sample rate.</summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    private readonly Lazy<float[]> _samples;
    private int _preparing;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
        : this(name, sampleRate, new Lazy<float[]>(samples ?? throw new ArgumentNullException(nameof(samples))))
    {
    }

    /// <summary>
    /// A clip whose samples are made when first read, on whichever thread reads them first (others wait for
    /// them): a long clip nobody hears, as in a run without sound, then costs nothing.
    /// </summary>
    public AudioClip(string name, Func<float[]> makeSamples, int sampleRate = DefaultSampleRate)
        : this(name, sampleRate, new Lazy<float[]>(makeSamples ?? throw new ArgumentNullException(nameof(makeSamples)), LazyThreadSafetyMode.ExecutionAndPublication))
    {
    }

    private AudioClip(string name, int sampleRate, Lazy<float[]> samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate must be positive.");
        Name = name;
        SampleRate = sampleRate;
        _samples = samples;
    }

    public string Name { get; }
    public float[] Samples => _samples.Value;

    /// <summary>True once the samples are made (always for a clip made from samples).</summary>
    public bool IsPrepared => _samples.IsValueCreated;

    /// <summary>Makes the samples on a worker unless they are made or being made; reading them then waits for what is left.</summary>
    public void Prepare()
    {
        if (IsPrepared || Interlocked.Exchange(ref _preparing, 1) == 1) return;
        ThreadPool.QueueUserWorkItem(static c => _ = c.Samples.Length, this, preferLocal: false);
    }

    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public double Length => (double)Samples.Length / SampleRate;

    public override string ToString() => Name;
}
