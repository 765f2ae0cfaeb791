using System.Globalization;
using Rollpaint.Engine;
using Rollpaint.Game.Screens;

namespace Rollpaint.Game.Settings;

/// <summary>
/// The settings panel: it shows the player's settings, changes them a step at a time, puts every change
/// into effect at once (the engine's motion, UI size and volumes) and hands it to <see cref="changed"/>
/// to be remembered. Hidden when it starts; the start screen's settings button opens it.
/// </summary>
public sealed class SettingsCtrl : Component
{
    public const float UiScaleStep = 0.25f;
    public const float VolumeStep = 0.1f;

    public UiText motionText = null!;
    public ButtonLook motionLook = null!;
    public UiText uiScaleText = null!;
    public UiText musicText = null!;
    public UiText soundText = null!;
    public string onWord = "On";
    public string offWord = "Off";
    public string percentFormat = "{0}%";
    public Color onColor = Color.White;
    public Color offColor = Color.White;

    /// <summary>Told every change the player makes, after it took effect.</summary>
    public Action<PlayerSettings>? changed;

    private PlayerSettings _current = new();

    public PlayerSettings Current => _current;

    protected override void OnStart() => SceneObject.SetActive(false);

    public void Open() => SceneObject.SetActive(true);

    public void Close() => SceneObject.SetActive(false);

    /// <summary>Shows <paramref name="settings"/> on the panel and, once the scene runs, puts them into effect; tells no one.</summary>
    public void Apply(PlayerSettings settings)
    {
        _current = settings;
        if (SceneObject.Engine is { } engine) settings.ApplyTo(engine);
        motionText.Text = settings.ReducedMotion ? onWord : offWord;
        // The toggle's face is green while reduced motion is on; its look keeps that colour when pressed or hovered.
        motionLook.faceColor = settings.ReducedMotion ? onColor : offColor;
        if (motionLook.face is { } face) face.Color = motionLook.faceColor;
        uiScaleText.Text = Percent(settings.UiScale);
        musicText.Text = Percent(settings.MusicVolume);
        soundText.Text = Percent(settings.SoundVolume);
    }

    public void ToggleMotion() => Change(_current with { ReducedMotion = !_current.ReducedMotion });

    public void UiScaleDown() => Change(_current with { UiScale = Step(_current.UiScale, -UiScaleStep) });

    public void UiScaleUp() => Change(_current with { UiScale = Step(_current.UiScale, UiScaleStep) });

    public void MusicDown() => Change(_current with { MusicVolume = Step(_current.MusicVolume, -VolumeStep) });

    public void MusicUp() => Change(_current with { MusicVolume = Step(_current.MusicVolume, VolumeStep) });

    public void SoundDown() => Change(_current with { SoundVolume = Step(_current.SoundVolume, -VolumeStep) });

    public void SoundUp() => Change(_current with { SoundVolume = Step(_current.SoundVolume, VolumeStep) });

    private void Change(PlayerSettings next)
    {
        if (next == _current) return;
        Apply(next);
        changed?.Invoke(next);
    }

    /// <summary>One step from <paramref name="value"/>, landing on the step grid (a hand-edited 0.33 steps to 0.4 or 0.3).</summary>
    private static float Step(float value, float step)
    {
        var grid = MathF.Round(value / MathF.Abs(step), 3);
        var next = step > 0 ? MathF.Floor(grid) + 1 : MathF.Ceiling(grid) - 1;
        return MathF.Round(next * MathF.Abs(step), 4);
    }

    private string Percent(float value) =>
        string.Format(CultureInfo.InvariantCulture, percentFormat, MathF.Round(value * 100).ToString(CultureInfo.InvariantCulture));
}
