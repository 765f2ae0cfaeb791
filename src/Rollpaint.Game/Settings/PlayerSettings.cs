using Rollpaint.Engine;

namespace Rollpaint.Game.Settings;

/// <summary>
/// What the player set for comfort: less motion, the UI's size and the loudness of music and sounds.
/// Every value is kept within its range, whatever it was built from.
/// </summary>
public sealed record PlayerSettings
{
    public const float MinUiScale = UiSystem.MinScale;
    public const float MaxUiScale = UiSystem.MaxScale;
    public const float DefaultMusicVolume = 0.5f;

    private readonly float _uiScale = 1f;
    private readonly float _musicVolume = DefaultMusicVolume;
    private readonly float _soundVolume = 1f;

    /// <summary>No pulses, bursts or confetti, and the board swaps in place between levels.</summary>
    public bool ReducedMotion { get; init; }

    /// <summary>Size of the UI from <see cref="MinUiScale"/> to <see cref="MaxUiScale"/>.</summary>
    public float UiScale
    {
        get => _uiScale;
        init => _uiScale = Math.Clamp(value, MinUiScale, MaxUiScale);
    }

    /// <summary>Loudness of the music loop, 0 to 1 (on and quiet by default).</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        init => _musicVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Loudness of every sound effect, 0 to 1.</summary>
    public float SoundVolume
    {
        get => _soundVolume;
        init => _soundVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Puts the settings into effect: the engine's motion, UI size and volumes.</summary>
    public void ApplyTo(GameEngine engine)
    {
        engine.ReducedMotion = ReducedMotion;
        engine.Ui.Scale = UiScale;
        engine.Audio.MusicVolume = MusicVolume;
        engine.Audio.SoundVolume = SoundVolume;
    }
}
