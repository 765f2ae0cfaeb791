namespace Rollpaint.Game.Level;

/// <summary>
/// SplitMix64: a tiny generator whose sequence depends on nothing but its seed, so a level drawn from a
/// level number is the same on every machine and runtime (integer arithmetic only).
/// </summary>
public struct LevelRandom(ulong seed)
{
    private ulong _state = seed;

    public ulong NextULong()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A whole number in [0, max).</summary>
    public int Next(int max) => max <= 1 ? 0 : (int)((UInt128)NextULong() * (ulong)max >> 64);

    /// <summary>A whole number in [min, max).</summary>
    public int Next(int min, int max) => min + Next(max - min);

    /// <summary>True with the odds <paramref name="inN"/> out of <paramref name="n"/>.</summary>
    public bool Chance(int inN, int n) => Next(n) < inN;
}
