using Rollpaint.Engine;

namespace Rollpaint.Game.Feel;

/// <summary>A soft tick on every button click of the UI.</summary>
public sealed class ClickSoundCtrl : Component
{
    public AudioClip? click;

    protected override void OnStart() => Engine.Ui.ButtonClicked += OnClicked;

    protected override void OnDestroyed() => Engine.Ui.ButtonClicked -= OnClicked;

    private void OnClicked(UiButton button)
    {
        if (click is not null) Engine.Audio.Play(click);
    }
}
