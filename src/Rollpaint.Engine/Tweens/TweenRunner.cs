using System.Numerics;
using System.Runtime.InteropServices;

namespace Rollpaint.Engine;

/// <summary>
/// Creates and drives the engine's tweens (engine.Tweens). Each frame's tween phase advances every live
/// tween by the frame's scaled time, in creation order, so of several tweens on one value the one
/// created last wins. Tweens whose target object has been destroyed are dropped without completing.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = new();

    internal TweenRunner(GameEngine engine) => Engine = engine;

    internal GameEngine Engine { get; }
    internal long CurrentFrame => Engine.Time.FrameCount;

    /// <summary>Tweens playing or waiting out their delay, not counting those nested in sequences.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
                if (t.IsActive && t.Parent is null) n++;
            return n;
        }
    }

    /// <summary>An empty sequence; fill it in the frame it is created.</summary>
    public Sequence Sequence() => Add(new Sequence(this));

    public Tween To(Func<float> get, Action<float> set, float end, float duration, object? target = null) =>
        Add(new PropertyTween<float>(this, target, get, set, static (a, b, t) => a + (b - a) * t, _ => (end, end), duration));

    public Tween To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration, object? target = null) =>
        Add(new PropertyTween<Vector2>(this, target, get, set, Vector2.Lerp, _ => (end, end), duration));

    public Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration, object? target = null) =>
        Add(new PropertyTween<Vector3>(this, target, get, set, Vector3.Lerp, _ => (end, end), duration));

    /// <summary>Kills every top-level tween whose <see cref="Tween.Target"/> is <paramref name="target"/>; returns how many.</summary>
    public int KillTarget(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var hits = _tweens.Where(t => t.IsActive && t.Parent is null && Equals(t.Target, target)).ToList();
        foreach (var t in hits) t.Kill(complete);
        return hits.Count;
    }

    internal T Add<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        return tween;
    }

    internal void Update(float scaledSeconds)
    {
        var frame = CurrentFrame;
        // Tweens created by callbacks during this pass sit past `count` and wait for the next frame.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!Runs(t, frame)) continue;
            if (t.TargetDestroyed)
            {
                t.Kill();
                continue;
            }
            // A ball resting on a cell starts a new shrink on every physics step: of a row of tweens on one
            // value only the last one's write is seen, so the others keep time (and finish) without writing.
            if (t is TransformTween transformTween)
            {
                transformTween.Overwritten = transformTween.IsOverwrittenBy(NextRunning(i + 1, count, frame));
                t.Advance(scaledSeconds);
                transformTween.Overwritten = false;
            }
            else t.Advance(scaledSeconds);
        }
        DropFinished();
    }

    /// <summary>
    /// Drops the finished tweens and those now nested in a sequence, keeping the others in order: what
    /// RemoveAll does, written out so that a frame dropping nothing is a plain scan rather
    /// than a delegate call per tween.
    /// </summary>
    private void DropFinished()
    {
        var tweens = CollectionsMarshal.AsSpan(_tweens);
        var kept = 0;
        for (var i = 0; i < tweens.Length; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || t.Parent is not null) continue;
            if (kept != i) tweens[kept] = t;
            kept++;
        }
        if (kept < tweens.Length) _tweens.RemoveRange(kept, tweens.Length - kept);
    }

    private static bool Runs(Tween t, long frame) => t.IsActive && t.Parent is null && t.CreatedFrame != frame;

    private Tween? NextRunning(int from, int count, long frame)
    {
        for (var j = from; j < count; j++)
            if (Runs(_tweens[j], frame)) return _tweens[j];
        return null;
    }
}
