using System.Numerics;

namespace Rollpaint.Engine;

/// <summary>
/// A tween of one placement value of a live transform, read and written straight on the transform. A board
/// runs these by the hundred (every cell the ball passes shrinks, bends and grows back), so they carry no
/// getter, setter and interpolator delegates of their own; the values are those a <see cref="PropertyTween{T}"/>
/// with the same ends would give.
/// </summary>
internal sealed class TransformTween : Tween
{
    private readonly Transform _transform;
    private readonly TransformValue _value;
    private readonly Vector3 _end;
    private readonly float _duration;
    private Vector3 _from;
    private Vector3 _to;
    private Quaternion _fromRotation;
    private Quaternion _toRotation;

    /// <summary>Set by the runner for one frame: the next tween it runs writes the same value, so this frame's value would never be seen.</summary>
    internal bool Overwritten { get; set; }

    /// <param name="end">The end position, scale or euler angles; for <see cref="TransformValue.LookAt"/> the world point to face.</param>
    public TransformTween(TweenRunner runner, Transform transform, TransformValue value, Vector3 end, float duration)
        : base(runner, transform)
    {
        _transform = transform;
        _value = value;
        _end = end;
        _duration = duration >= 0 ? duration : throw new ArgumentOutOfRangeException(nameof(duration), "A duration cannot be negative.");
    }

    public override float Duration => _duration;

    private protected override void Begin()
    {
        if (TargetDestroyed) return;
        var t = _transform;
        switch (_value)
        {
            case TransformValue.LocalPosition:
                _from = t.LocalPosition;
                _to = _end;
                break;
            case TransformValue.LocalScale:
                _from = t.LocalScale;
                _to = _end;
                break;
            case TransformValue.LocalEulerAngles:
                // Each axis the shortest way round; the end itself is set exactly.
                _from = t.LocalEulerAngles;
                _to = _from + new Vector3(
                    EulerMath.DeltaAngle(_from.X, _end.X),
                    EulerMath.DeltaAngle(_from.Y, _end.Y),
                    EulerMath.DeltaAngle(_from.Z, _end.Z));
                break;
            case TransformValue.LookAt:
                _fromRotation = t.Rotation;
                // A point at the transform's own position gives no direction: it keeps its rotation.
                _toRotation = EulerMath.LookRotation(_end - t.Position) ?? _fromRotation;
                break;
        }
    }

    /// <summary>
    /// Whether <paramref name="next"/>, run straight after this one, sets the same value of the same transform
    /// whatever this one sets: it has started, so it reads nothing first (rotations towards a point and by
    /// angles both set the local rotation).
    /// </summary>
    internal bool IsOverwrittenBy(Tween? next) =>
        next is TransformTween t && t._transform == _transform && t.IsPlaying && Slot(t._value) == Slot(_value) && !HasCompletion;

    private static TransformValue Slot(TransformValue value) => value == TransformValue.LookAt ? TransformValue.LocalEulerAngles : value;

    private protected override void RenderCycle(int loop, float cycleTime)
    {
        if (TargetDestroyed || Overwritten) return;
        // The ends are set exactly; eased values in between may overshoot (out back).
        var p = RawProgress(loop, cycleTime);
        var t = _transform;
        try
        {
            if (_value == TransformValue.LookAt)
            {
                t.Rotation = p >= 1f ? _toRotation : p <= 0f ? _fromRotation : Quaternion.Slerp(_fromRotation, _toRotation, Easing.Evaluate(Ease, p));
                return;
            }
            var final = _value == TransformValue.LocalEulerAngles ? _end : _to;
            var v = p >= 1f ? final : p <= 0f ? _from : Vector3.Lerp(_from, _to, Easing.Evaluate(Ease, p));
            switch (_value)
            {
                case TransformValue.LocalPosition: t.LocalPosition = v; break;
                case TransformValue.LocalScale: t.LocalScale = v; break;
                default: t.LocalEulerAngles = v; break;
            }
        }
        catch (Exception ex)
        {
            // Logged once: the tween ends rather than failing every frame.
            Log.Exception(ex);
            Deactivate();
        }
    }
}
