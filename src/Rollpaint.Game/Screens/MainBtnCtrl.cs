using Rollpaint.Engine;
using Rollpaint.Game.Ads;
using Rollpaint.Game.Core;

namespace Rollpaint.Game.Screens;

/// <summary>
/// The main screen's button panel: hidden when the player starts a level, back with the native banner
/// after every level transition. Its first appearance is the scene's.
/// </summary>
public sealed class MainBtnCtrl : Component
{
    protected override void OnStart()
    {
        EventManager.AddEvent(GameEvents.ShowMainEvent, DoShowMain);
        EventManager.AddEvent(GameEvents.StartEvent, DoStart);
        EventManager.AddEvent(GameEvents.ModelViewShowEvent, DoStart);
    }

    public void DoShowMain()
    {
        AdCtrl.showNativeBanner();
        SceneObject.SetActive(true);
    }

    public void DoStart() => SceneObject.SetActive(false);
}
