using Rollpaint.Engine;
using Rollpaint.Game.Core;

namespace Rollpaint.Game.Screens;

/// <summary>The fail screen: opens on a failed result. The game's levels cannot fail, so it stays hidden.</summary>
public sealed class FailCtrl : Component
{
    protected override void OnStart()
    {
        EventManager.AddEvent(GameEvents.ResultEvent, DoResult);
        SceneObject.SetActive(false);
    }

    public void DoResult(int result)
    {
        if (result != 2) return;
        Engine.Haptics.Failure();
        SceneObject.SetActive(true);
    }

    /// <summary>The screen's button.</summary>
    public void DoOut()
    {
        EventManager.DispatchEvent(GameEvents.Reset);
        SceneObject.SetActive(false);
    }
}
