using Rollpaint.Engine;
using Rollpaint.Game.Core;

namespace Rollpaint.Game.Ball;

/// <summary>Plays the win effect from the moment a level is won until the next board is built.</summary>
public sealed class CameraEffectCtrl : Component
{
    public ParticleEffect winEffect = null!;

    protected override void OnStart()
    {
        Hide();
        EventManager.AddEvent(GameEvents.ResultEvent, DoResult);
        EventManager.AddEvent(GameEvents.ResetEvent, DoReset);
    }

    public void DoResult(int result)
    {
        if (result != 1) return;
        winEffect.SceneObject.SetActive(true);
        winEffect.Play();
    }

    public void DoReset() => Hide();

    private void Hide()
    {
        winEffect.Stop();
        winEffect.SceneObject.SetActive(false);
    }
}
