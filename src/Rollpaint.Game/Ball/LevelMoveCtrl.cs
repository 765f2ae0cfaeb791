using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Game.Core;

namespace Rollpaint.Game.Ball;

/// <summary>
/// The transition between two levels: a second after "MoveLevelEvent" the board and the ball slide out
/// along -X, jump to the far side while the next board is built ("ResetEvent", "ShowMainEvent"), slide
/// back in, and the follow camera is put back ("MoveOverEvent").
/// </summary>
public sealed class LevelMoveCtrl : Component
{
    /// <summary>The board's carrier.</summary>
    public Transform moveObj = null!;

    /// <summary>The ball's carrier.</summary>
    public Transform player = null!;
    public FollowCamera showCamera = null!;
    public Transform camFollow = null!;
    public float moveTime = 0.5f;
    public float moveDis = 25;

    internal Vector3 _camPos;

    protected override void OnStart()
    {
        _camPos = showCamera.Position;
        EventManager.AddEvent(GameEvents.MoveLevelEvent, DoLevelMove);
    }

    public void DoLevelMove() => Invoke(DoMoveObj, 1f);

    public void DoMoveObj()
    {
        showCamera.ClearTarget();
        var distance = Distance();
        player.TweenLocalMove(player.LocalPosition + new Vector3(-distance, 0, 0), moveTime);
        moveObj.TweenLocalMove(new Vector3(-distance, 0, 0), moveTime).OnComplete(OnMovedOut);
    }

    /// <summary>How far the boards slide: with the player's reduced motion not at all, the next board takes the place of the last on time.</summary>
    private float Distance() => Engine.ReducedMotion ? 0 : moveDis;

    public void ResetCam()
    {
        showCamera.Position = _camPos;
        showCamera.SetTarget(camFollow);
    }

    private void OnMovedOut()
    {
        var distance = Distance();
        moveObj.LocalPosition = new Vector3(distance, 0, 0);
        player.LocalPosition = new Vector3(distance, 0, 0);
        EventManager.DispatchEvent(GameEvents.ResetEvent);
        EventManager.DispatchEvent(GameEvents.ShowMainEvent);
        player.TweenLocalMove(Vector3.Zero, moveTime);
        moveObj.TweenLocalMove(Vector3.Zero, moveTime).OnComplete(OnMovedIn);
    }

    private void OnMovedIn()
    {
        ResetCam();
        EventManager.DispatchEvent(GameEvents.MoveOverEvent);
    }
}
