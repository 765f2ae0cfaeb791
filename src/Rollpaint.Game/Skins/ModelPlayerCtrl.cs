/*
 * A skin event activates one listed body and remembers it, so that the close event can hide that
 * same body.
 */
using Rollpaint.Engine;
using Rollpaint.Game.Ball;
using Rollpaint.Game.Core;

namespace Rollpaint.Game.Skins;

/// <summary>The trial view's display model: shows the offered skin's body, dancing.</summary>
public sealed class ModelPlayerCtrl : Component
{
    public List<SceneObject> bodyList = new();

    internal SceneObject? _nowShowBody;

    protected override void OnStart()
    {
        EventManager.AddEvent(GameEvents.ModelSkinEvent, ChgSkin);
        EventManager.AddEvent(GameEvents.ModelViewCloseEvent, CloseView);
    }

    /// <summary>
    /// Leaves any earlier body active, so CloseView has to run between two different skins.
    /// </summary>
    public void ChgSkin(int bodyIndex_)
    {
        _nowShowBody = bodyList[bodyIndex_];
        _nowShowBody.SetActive(true);
        _nowShowBody.GetComponent<ActionCtrl>()?.DoWin();
    }

    /// <summary>
    /// Does nothing while no skin has been shown yet.
    /// </summary>
    public void CloseView() => _nowShowBody?.SetActive(false);
}
