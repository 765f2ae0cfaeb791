using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Game.Ads;
using Rollpaint.Game.Core;

namespace Rollpaint.Game.Ball;

/// <summary>
/// Swipe input, rolling and stopping of the ball. A swipe of at least <c>_minLen</c> scaled units along
/// one axis, made while the ball stands, rolls it along that board axis at a constant speed until its
/// wall sensor reaches a wall; it is then snapped to the centre of the last free cell. The direction of
/// the last accepted swipe is refused until another direction has been accepted or a transition ended.
/// </summary>
public sealed class MoveCtrl : Component, IFixedUpdatable
{
    private const float RollSpeed = 15f;

    /// <summary>Swipe movement accumulated since the finger went down or the ball last stopped (scaled units, y up).</summary>
    public Vector2 delta;

    public RigidBody body = null!;

    /// <summary>Turned to face the roll direction: the holder of the character body.</summary>
    public Transform roaObj = null!;

    /// <summary>The animation controller of the body shown; the ball skin swaps it.</summary>
    public ActionCtrl acCtrl = null!;

    /// <summary>Played as a roll starts.</summary>
    public AudioClip? rollSound;

    internal Vector3 _stopPos;
    internal Vector3 _dirPos;
    internal Vector3 _oldDirPos;
    internal bool _canMove;
    internal bool _isWin;
    internal bool _isInMain = true;
    private readonly float _minLen = 30;

    protected override void OnEnabled()
    {
        var input = Engine.Input;
        input.FingerDown += OnFingerDown;
        input.FingerUp += OnFingerUp;
        input.FingerHeld += OnFingerSet;
    }

    protected override void OnDisabled()
    {
        if (SceneObject.Engine is not { } engine) return;
        engine.Input.FingerDown -= OnFingerDown;
        engine.Input.FingerUp -= OnFingerUp;
        engine.Input.FingerHeld -= OnFingerSet;
    }

    protected override void OnStart()
    {
        EventManager.AddEvent(GameEvents.ShowMainEvent, DoMainChg);
        EventManager.AddEvent(GameEvents.ResultEvent, DoResult);
        EventManager.AddEvent(GameEvents.ResetEvent, DoReset);
        EventManager.AddEvent(GameEvents.MoveOverEvent, DoMoveOver);
        EventManager.AddEvent(GameEvents.StartEvent, DoStart);
        _isWin = false;
    }

    public void OnFixedUpdate() => body.Velocity = Normalized(_dirPos) * RollSpeed;

    public void OnFingerDown(Finger finger) => delta = Vector2.Zero;

    public void OnFingerUp(Finger finger) { }

    /// <summary>Evaluates the swipe made by all current fingers so far.</summary>
    public void OnFingerSet(Finger finger)
    {
        if (!_canMove || Engine.Input.Fingers.Count == 0) return;
        delta += Engine.Input.GetScaledDelta();
        _stopPos = Transform.LocalPosition;

        var horizontal = MathF.Abs(delta.X) > MathF.Abs(delta.Y);
        var length = horizontal ? delta.X : delta.Y;
        if (MathF.Abs(length) < _minLen) return;
        var candidate = horizontal ? Vector3.UnitX * delta.X : Vector3.UnitZ * delta.Y;
        if (_dirPos != Vector3.Zero) return;
        if (Normalized(_oldDirPos) == Normalized(candidate)) return;

        _dirPos = candidate;
        Transform.LocalPosition = _stopPos;
        _oldDirPos = _dirPos;
        roaObj.LookAt(new Vector3(_dirPos.X, roaObj.Position.Y, _dirPos.Z));
        acCtrl.DoRun();
        if (rollSound is not null) Engine.Audio.Play(rollSound);
    }

    /// <summary>Stops the ball one unit back from the wall collider it reached.</summary>
    public void StopPos(Transform transform_)
    {
        if (_dirPos == Vector3.Zero) return;
        var target = transform_.Position - Normalized(_dirPos);
        _dirPos = Vector3.Zero;
        body.Velocity = Vector3.Zero;
        delta = Vector2.Zero;
        if (_isWin) acCtrl.DoWin();
        else acCtrl.DoStop();
        _stopPos = new Vector3(target.X, Transform.LocalPosition.Y, target.Z);
        Transform.LocalPosition = _stopPos;
    }

    /// <summary>True while the ball rolls (a direction is set).</summary>
    public bool IsRolling => _dirPos != Vector3.Zero;

    public Vector3 GetDirPos() => _dirPos == Vector3.Zero ? Vector3.UnitZ : _dirPos;

    public void DoMainChg() => _isInMain = true;

    public void DoResult(int result)
    {
        _canMove = false;
        AdCtrl.hideNativeBanner();
        if (result != 1) return;
        _isWin = true;
        if (_dirPos == Vector3.Zero) acCtrl.DoWin();
    }

    public void DoReset() { }

    public void DoMoveOver()
    {
        _isWin = false;
        _oldDirPos = Vector3.Zero;
        acCtrl.DoStop();
    }

    public void DoStart() => _canMove = true;

    private static Vector3 Normalized(Vector3 v) => v == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(v);
}
