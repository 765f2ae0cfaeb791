using Rollpaint.Engine;

namespace Rollpaint.Game.Settings;

/// <summary>
/// The on-screen mute button: its press switches every sound and the music off or on (as the M key does),
/// and its icon shows the switch however it was last set.
/// </summary>
public sealed class MuteCtrl : Component, ILateUpdatable
{
    public UiImage icon = null!;
    public Sprite onSprite = new("sound_on");
    public Sprite offSprite = new("sound_off");

    protected override void OnStart() => Show();

    public void Toggle()
    {
        Engine.Audio.Muted = !Engine.Audio.Muted;
        Log.Info(Engine.Audio.Muted ? "Sound muted" : "Sound on");
        Show();
    }

    public void OnLateUpdate() => Show();

    private void Show()
    {
        var sprite = Engine.Audio.Muted ? offSprite : onSprite;
        if (icon.Sprite != sprite) icon.Sprite = sprite;
    }
}
