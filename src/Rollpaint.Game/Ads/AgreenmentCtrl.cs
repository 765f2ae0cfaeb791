using Rollpaint.Engine;
using Rollpaint.Game.Core;

namespace Rollpaint.Game.Ads;

/// <summary>The user-agreement button: a press asks the host for its agreement view.</summary>
public sealed class AgreenmentCtrl : Component
{
    protected override void OnStart() => EventManager.AddEvent(GameEvents.JsonGetEvent, DoShowChg);

    /// <summary>Bound to the button's press; dropped by the bridge until the host is ready.</summary>
    public void OpenAgreenmentView() => AdCtrl.showAgreetment();

    // The button's visibility is the scene's; the remote settings do not change it.
    private void DoShowChg()
    {
    }
}
