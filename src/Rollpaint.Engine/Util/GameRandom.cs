namespace Rollpaint.Engine;

/// <summary>The engine's random numbers; seed it to make a run repeatable.</summary>
public sealed class GameRandom
{
    private readonly Random _random;

    public GameRandom() => _random = new Random();

    public GameRandom(int seed) => _random = new Random(seed);

    /// <summary>A whole number from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>; the minimum when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive < minInclusive)
            throw new ArgumentOutOfRangeException(nameof(maxExclusive), $"The range {minInclusive}..{maxExclusive} is reversed.");
        return _random.Next(minInclusive, maxExclusive);
    }

    /// <summary>A number in [0, 1).</summary>
    public float Value() => _random.NextSingle();
}
