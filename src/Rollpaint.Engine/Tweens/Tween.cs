namespace Rollpaint.Engine;

/// <summary>
/// A timed change driven by the engine's tween phase on scaled time. Timeline: an optional delay, then
/// <see cref="Duration"/> seconds per cycle for each loop. A tween created in one frame first advances in
/// the next; it completes (end value set exactly, then the completion callback) in the first frame whose
/// accumulated time reaches its end. Settings are made while building, before the tween first advances.
/// </summary>
public abstract class Tween
{
    // Float frame times summed over a second fall a hair short of round durations.
    internal const double Epsilon = 1e-5;

    private Action? _onComplete;
    private double _elapsed;
    private float _delay;
    private int _loops = 1;
    private bool _begun;
    private int _zeroLengthCycles;

    private protected Tween(TweenRunner runner, object? target)
    {
        Runner = runner;
        Target = target;
        CreatedFrame = runner.CurrentFrame;
    }

    /// <summary>True from creation until the tween completes or is killed (also while it waits out its delay).</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Length of one cycle in seconds, without delay and loops.</summary>
    public abstract float Duration { get; }

    /// <summary>What the tween changes (a transform for the transform tweens); it dies silently with a destroyed object.</summary>
    public object? Target { get; }

    public Ease Ease { get; private set; } = Ease.OutQuad;
    public float Delay => _delay;

    /// <summary>Number of cycles; -1 for endless.</summary>
    public int Loops => _loops;

    public LoopType LoopType { get; private set; }

    internal TweenRunner Runner { get; }
    internal long CreatedFrame { get; }
    internal Sequence? Parent { get; set; }
    internal bool HasBegun => _begun || _elapsed > 0;

    /// <summary>Delay plus every cycle; infinite for endless loops.</summary>
    internal double TotalTime => _loops < 0 ? double.PositiveInfinity : _delay + (double)Duration * _loops;

    internal bool TargetDestroyed => TweenTarget.IsDestroyed(Target);

    /// <summary>Whether the tween has started playing (read its start values), past any delay.</summary>
    internal bool IsPlaying => _begun;

    internal bool HasCompletion => _onComplete is not null;

    /// <summary>Runs <paramref name="callback"/> (through the engine's guard) when the tween completes; replaces an earlier one.</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete = callback ?? throw new ArgumentNullException(nameof(callback));
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        EnsureNotBegun(nameof(SetDelay));
        _delay = seconds >= 0 ? seconds : throw new ArgumentOutOfRangeException(nameof(seconds), "A delay cannot be negative.");
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> cycles (-1 = forever).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        EnsureNotBegun(nameof(SetLoops));
        if (loops == 0 || loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), "Loops are -1 (endless) or at least 1.");
        if (loops < 0 && Parent is not null) throw new InvalidOperationException("A tween inside a sequence cannot loop forever.");
        _loops = loops;
        LoopType = type;
        return this;
    }

    /// <summary>
    /// Stops the tween. Without <paramref name="complete"/> values stay where they are and the completion
    /// callback never runs; with it the tween jumps to its end (the end of the current cycle when endless)
    /// and completes now.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (Parent is not null) throw new InvalidOperationException("A tween inside a sequence is killed with its sequence.");
        // A tween whose object is gone dies silently, even when asked to complete.
        if (!complete || TargetDestroyed)
        {
            Finish(invokeCallback: false);
            return;
        }
        if (_loops >= 0) GotoTime(TotalTime);
        else if (EnsureBegun())
        {
            var cycle = Duration;
            var loop = cycle > 0 ? (int)Math.Floor(Math.Max(0, _elapsed - _delay) / cycle) : 0;
            RenderCycle(loop, cycle);
        }
        Finish(invokeCallback: IsActive);
    }

    /// <summary>One frame of the runner's tween phase for a top-level tween.</summary>
    internal void Advance(float seconds)
    {
        _elapsed += seconds;
        if (_elapsed >= TotalTime - Epsilon)
        {
            _elapsed = TotalTime;
            GotoTime(_elapsed);
            Finish(invokeCallback: IsActive);
        }
        else GotoTime(_elapsed);
    }

    /// <summary>Shows the tween as it is <paramref name="time"/> seconds after it was started (delay included).</summary>
    internal void GotoTime(double time)
    {
        if (!IsActive) return;
        if (time < _delay)
        {
            // Rewound (by a restarting sequence) to before its delay: back to the start value.
            if (_begun) RenderCycle(0, 0f);
            return;
        }
        if (!EnsureBegun()) return;
        var cycle = Duration;
        var local = time - _delay;
        int loop;
        float cycleTime;
        if (cycle <= 0)
        {
            // Nothing to spread over time: an endless zero-length tween plays one cycle per frame.
            loop = _loops < 0 ? _zeroLengthCycles++ : _loops - 1;
            cycleTime = 0f;
        }
        else if (_loops >= 0 && local >= (double)cycle * _loops - Epsilon)
        {
            loop = _loops - 1;
            cycleTime = cycle;
        }
        else
        {
            loop = (int)Math.Floor(local / cycle);
            cycleTime = (float)(local - (double)loop * cycle);
        }
        RenderCycle(loop, cycleTime);
    }

    /// <summary>Reads the start values on first play; false when that ended the tween.</summary>
    private bool EnsureBegun()
    {
        if (!_begun)
        {
            _begun = true;
            Begin();
        }
        return IsActive;
    }

    /// <summary>Reads the start values: called once, when the tween first plays after its delay.</summary>
    private protected abstract void Begin();

    /// <summary>Shows cycle <paramref name="loop"/> at <paramref name="cycleTime"/> seconds into it (0..Duration).</summary>
    private protected abstract void RenderCycle(int loop, float cycleTime);

    private protected bool IsReversed(int loop) => LoopType == LoopType.Yoyo && loop % 2 == 1;

    /// <summary>Progress 0..1 through cycle <paramref name="loop"/> at <paramref name="cycleTime"/>, yoyo cycles running back.</summary>
    private protected float RawProgress(int loop, float cycleTime)
    {
        var cycle = Duration;
        var t = cycle <= 0 ? 1f : Math.Clamp(cycleTime / cycle, 0f, 1f);
        return IsReversed(loop) ? 1f - t : t;
    }

    /// <summary>Runs the completion callback of a tween a sequence has played to its end.</summary>
    internal void InvokeCompleted()
    {
        if (_onComplete is { } callback) Runner.Engine.Guard(callback);
    }

    /// <summary>Ends the tween; inside a sequence this also ends every nested tween.</summary>
    internal virtual void Deactivate() => IsActive = false;

    private void Finish(bool invokeCallback)
    {
        Deactivate();
        if (invokeCallback) InvokeCompleted();
    }

    private void EnsureNotBegun(string what)
    {
        if (HasBegun) throw new InvalidOperationException($"{what} is only possible before the tween starts playing.");
    }
}
