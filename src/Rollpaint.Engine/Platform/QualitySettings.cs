/*
 * Keeps an ordered set of quality levels and an index into it. Both step methods go through
 * SetIndex, which clamps, stores and then notifies, so the index stays valid for Current.
 */
namespace Rollpaint.Engine;

/// <summary>A fixed list of quality levels with the one in use.</summary>
public sealed class QualitySettings : IQualitySettings
{
    private readonly QualityLevel[] _levels;

    public QualitySettings(IEnumerable<QualityLevel> levels, int currentIndex)
    {
        // Copies the sequence, so later changes to the caller's collection cannot invalidate the
        // index checked below.
        _levels = levels.ToArray();
        if (_levels.Length == 0) throw new ArgumentException("At least one quality level is needed.", nameof(levels));
        ArgumentOutOfRangeException.ThrowIfNegative(currentIndex);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(currentIndex, _levels.Length);
        CurrentIndex = currentIndex;
    }

    public IReadOnlyList<QualityLevel> Levels => _levels;
    public int CurrentIndex { get; private set; }
    public QualityLevel Current => _levels[CurrentIndex];

    public event Action<QualityLevel>? Changed;

    /// <summary>Low (no anti-aliasing or shadows, 3/4 resolution), Medium (shadows) and High (4x MSAA, shadows), High in use.</summary>
    public static QualitySettings CreateDefault() => new(
        [
            new QualityLevel("Low", 0, false, 0.75f),
            new QualityLevel("Medium", 0, true, 1f),
            new QualityLevel("High", 4, true, 1f),
        ],
        currentIndex: 2);

    public void DecreaseLevel() => SetIndex(CurrentIndex - 1);

    public void IncreaseLevel() => SetIndex(CurrentIndex + 1);

    private void SetIndex(int index)
    {
        // With three levels, stepping up from 2 asks for 3, which clamps back to 2 and returns
        // without raising Changed.
        index = Math.Clamp(index, 0, _levels.Length - 1);
        if (index == CurrentIndex) return;
        // Stored before the event is raised, so a handler reading Current finds the new level.
        CurrentIndex = index;
        Changed?.Invoke(Current);
    }
}
