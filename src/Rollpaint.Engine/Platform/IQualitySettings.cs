namespace Rollpaint.Engine;

/// <summary>Named quality levels, lowest first, and the one in use. Renderers read <see cref="Current"/>.</summary>
public interface IQualitySettings
{
    IReadOnlyList<QualityLevel> Levels { get; }

    int CurrentIndex { get; }

    QualityLevel Current { get; }

    /// <summary>Raised with the new level after the level in use changed.</summary>
    event Action<QualityLevel>? Changed;

    /// <summary>One level down; nothing at the lowest.</summary>
    void DecreaseLevel();

    /// <summary>One level up; nothing at the highest.</summary>
    void IncreaseLevel();
}
