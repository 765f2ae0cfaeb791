namespace Rollpaint.Engine;

/// <summary>
/// Tweens one value read and written through a getter and a setter. The start value is read when the
/// tween first plays; <c>resolve</c> turns it into the value to interpolate towards and the value set
/// exactly at the end (they differ for angles, where the way round matters but the end is given).
/// </summary>
internal sealed class PropertyTween<T> : Tween
{
    public delegate T Interpolator(T from, T to, float t);

    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly Interpolator _lerp;
    private readonly Func<T, (T To, T Final)> _resolve;
    private readonly float _duration;
    private readonly Action _read;
    private readonly Action _write;
    private T _from = default!;
    private T _to = default!;
    private T _final = default!;
    private T _value = default!;

    public PropertyTween(TweenRunner runner, object? target, Func<T> get, Action<T> set, Interpolator lerp,
        Func<T, (T To, T Final)> resolve, float duration)
        : base(runner, target)
    {
        _get = get ?? throw new ArgumentNullException(nameof(get));
        _set = set ?? throw new ArgumentNullException(nameof(set));
        _lerp = lerp;
        _resolve = resolve;
        _duration = duration >= 0 ? duration : throw new ArgumentOutOfRangeException(nameof(duration), "A duration cannot be negative.");
        // Cached so that the guarded calls of every frame allocate nothing.
        _read = () => _value = _get();
        _write = () => _set(_value);
    }

    public override float Duration => _duration;

    private protected override void Begin()
    {
        if (TargetDestroyed) return;
        if (!Runner.Engine.Guard(_read))
        {
            Deactivate();
            return;
        }
        _from = _value;
        (_to, _final) = _resolve(_from);
    }

    private protected override void RenderCycle(int loop, float cycleTime)
    {
        if (TargetDestroyed) return;
        // The ends are set exactly; eased values in between may overshoot (out back).
        var p = RawProgress(loop, cycleTime);
        _value = p >= 1f ? _final : p <= 0f ? _from : _lerp(_from, _to, Easing.Evaluate(Ease, p));
        // A setter that throws is logged once and ends the tween rather than failing every frame.
        if (!Runner.Engine.Guard(_write)) Deactivate();
    }
}
