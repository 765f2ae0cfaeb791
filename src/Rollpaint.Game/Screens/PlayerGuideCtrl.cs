using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Game.Core;

namespace Rollpaint.Game.Screens;

/// <summary>
/// The swipe guide: a hand sweeping left and right, shown when play starts on the first three levels and
/// hidden when the level is won. The sweep runs for the whole run, also while the guide is hidden.
/// </summary>
public sealed class PlayerGuideCtrl : Component
{
    public SceneObject? guideArrow;

    internal float _moveTime = 1.4f;
    internal Vector3 _leftPos = new(-150, -80, 0);
    internal Vector3 _rightPos = new(300, -80, 0);

    protected override void OnStart()
    {
        EventManager.AddEvent(GameEvents.StartEvent, DoStart);
        EventManager.AddEvent(GameEvents.ResultEvent, DoResult);
        DoMove();
        SceneObject.SetActive(false);
    }

    public void DoStart()
    {
        if (StateData.gameLev <= 3) SceneObject.SetActive(true);
    }

    public void DoResult(int result)
    {
        if (result == 1) SceneObject.SetActive(false);
    }

    private void DoMove()
    {
        if (guideArrow is null) return;
        var hand = guideArrow.Transform;
        hand.LocalPosition = _leftPos;
        Engine.Tweens.Sequence()
            .Append(hand.TweenLocalMove(_rightPos, _moveTime))
            .Append(hand.TweenLocalMove(_leftPos, _moveTime))
            .AppendInterval(1f)
            .SetLoops(-1, LoopType.Restart);
    }
}
