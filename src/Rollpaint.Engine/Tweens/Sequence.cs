namespace Rollpaint.Engine;

/// <summary>
/// A timeline of tweens, intervals and callbacks, played as one tween. <see cref="Append"/> places a
/// tween after everything so far, <see cref="Join"/> at the start of the last thing placed. Nested
/// tweens are driven by the sequence only; their completion callbacks run as the sequence passes their
/// end. On a restart loop the nested tweens are rewound to their start values.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Step> _steps = new();
    private float _end;
    private bool _laidOut;
    private int _loop;
    private float _time;

    internal Sequence(TweenRunner runner) : base(runner, null) { }

    public override float Duration
    {
        get
        {
            // Nested tweens may still get a delay or loops while the sequence is being built.
            if (!_laidOut) Layout();
            return _end;
        }
    }

    public Sequence Append(Tween tween)
    {
        Adopt(tween);
        _steps.Add(new Step(StepKind.Append, tween, null, 0f));
        return this;
    }

    /// <summary>Plays <paramref name="tween"/> alongside the last appended tween, interval or callback.</summary>
    public Sequence Join(Tween tween)
    {
        Adopt(tween);
        _steps.Add(new Step(StepKind.Join, tween, null, 0f));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "An interval cannot be negative.");
        _steps.Add(new Step(StepKind.Interval, null, null, seconds));
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> (through the engine's guard) when the sequence reaches this point.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureEditable();
        _steps.Add(new Step(StepKind.Callback, null, callback, 0f));
        return this;
    }

    private protected override void Begin()
    {
        Layout();
        _laidOut = true;
    }

    /// <summary>Places every step on the timeline and measures it.</summary>
    private void Layout()
    {
        float end = 0f, lastStart = 0f;
        foreach (var step in _steps)
        {
            switch (step.Kind)
            {
                case StepKind.Append:
                    lastStart = step.Start = end;
                    break;
                case StepKind.Join:
                    step.Start = lastStart;
                    break;
                case StepKind.Interval:
                    lastStart = step.Start = end;
                    end += step.Seconds;
                    break;
                case StepKind.Callback:
                    lastStart = step.Start = end;
                    break;
            }
            if (step.Tween is { } tween) end = Math.Max(end, step.Start + (float)tween.TotalTime);
        }
        _end = end;
    }

    private protected override void RenderCycle(int loop, float cycleTime)
    {
        if (loop != _loop)
        {
            // Finish the cycle that was playing, then set up the next one.
            if (loop > _loop) PlayTo(IsReversed(_loop) ? 0f : _end, fire: !IsReversed(_loop));
            if (!IsActive) return;
            if (LoopType == LoopType.Restart) Rewind();
            foreach (var step in _steps) step.Done = false;
            _loop = loop;
        }
        else if (!IsReversed(loop) && cycleTime < _time)
        {
            Rewind();
            foreach (var step in _steps) step.Done = false;
        }
        var reversed = IsReversed(loop);
        PlayTo(reversed ? _end - cycleTime : cycleTime, fire: !reversed);
        _time = cycleTime;
    }

    internal override void Deactivate()
    {
        base.Deactivate();
        foreach (var step in _steps) step.Tween?.Deactivate();
    }

    /// <summary>Shows every step at sequence time <paramref name="time"/>, in timeline order.</summary>
    private void PlayTo(float time, bool fire)
    {
        foreach (var step in _steps)
        {
            if (!IsActive) return;
            if (step.Tween is { } tween)
            {
                if (time < step.Start && !step.Touched) continue;
                step.Touched = true;
                var local = Math.Clamp(time - step.Start, 0.0, tween.TotalTime);
                tween.GotoTime(local);
                if (fire && !step.Done && time - step.Start >= tween.TotalTime - Epsilon)
                {
                    step.Done = true;
                    if (tween.IsActive) tween.InvokeCompleted();
                }
            }
            else if (step.Callback is { } callback && fire && !step.Done && time >= step.Start - Epsilon)
            {
                step.Done = true;
                Runner.Engine.Guard(callback);
            }
        }
    }

    /// <summary>Puts every nested tween that has played back to its start value, latest first.</summary>
    private void Rewind()
    {
        for (var i = _steps.Count - 1; i >= 0; i--)
        {
            var step = _steps[i];
            if (step.Tween is null || !step.Touched) continue;
            step.Tween.GotoTime(0);
            step.Touched = false;
        }
    }

    private void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        if (tween == this) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (tween.Runner != Runner) throw new ArgumentException("The tween belongs to another engine.", nameof(tween));
        if (tween.Parent is not null) throw new ArgumentException("The tween is already in a sequence.", nameof(tween));
        if (!tween.IsActive || tween.HasBegun) throw new ArgumentException("Only a fresh tween can join a sequence.", nameof(tween));
        if (tween.Loops < 0) throw new ArgumentException("A tween inside a sequence cannot loop forever.", nameof(tween));
        tween.Parent = this;
    }

    private void EnsureEditable()
    {
        if (HasBegun || !IsActive) throw new InvalidOperationException("A sequence cannot change once it has started playing.");
    }

    private enum StepKind { Append, Join, Interval, Callback }

    private sealed class Step(StepKind kind, Tween? tween, Action? callback, float seconds)
    {
        public StepKind Kind { get; } = kind;
        public Tween? Tween { get; } = tween;
        public Action? Callback { get; } = callback;
        public float Seconds { get; } = seconds;
        public float Start { get; set; }

        /// <summary>The nested tween has been shown in this cycle and needs rewinding on restart.</summary>
        public bool Touched { get; set; }

        /// <summary>The step's end (completion or callback) has been passed in this cycle.</summary>
        public bool Done { get; set; }
    }
}
