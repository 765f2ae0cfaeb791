using Rollpaint.Engine;
using Rollpaint.Game.Core;

namespace Rollpaint.Game.Screens;

/// <summary>The loading view: shown as the scene starts, closed for good by "LoadingCloseEvent".</summary>
public sealed class LoadingViewCtrl : Component
{
    protected override void OnStart() => EventManager.AddEvent(GameEvents.LoadingCloseEvent, CloseView);

    public void CloseView() => SceneObject.SetActive(false);
}
