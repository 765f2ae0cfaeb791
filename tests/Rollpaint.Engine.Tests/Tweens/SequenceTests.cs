/*
 * Checks how sequences lay tweens, intervals, callbacks and other sequences on one timeline, and
 * how they loop, end and own what they contain. Each test builds a sequence on a TweenFixture,
 * moves its virtual clock by frames or seconds, and compares values or a log of callbacks. Frame
 * lengths are chosen so that the moments checked fall on a frame. A sequence has to be complete
 * before the clock first moves, because it refuses changes once it plays.
 */
using System.Numerics;
using Rollpaint.Engine;

namespace Rollpaint.Engine.Tests.Tweens;

public class SequenceTests
{
    private static readonly Vector3 Left = new(-2, 0, 0);
    private static readonly Vector3 Right = new(2, 0, 0);

    /// <summary>There, back, rest for a second, forever: one cycle is 3.8 s.</summary>
    private static Sequence Sweep(TweenFixture f)
    {
        var hand = f.Box.Transform;
        // The first move has no start value of its own and leaves from where the box stands, so
        // this must be set before the clock runs.
        hand.LocalPosition = Left;
        return (Sequence)f.Tweens.Sequence()
            .Append(hand.TweenLocalMove(Right, 1.4f))
            .Append(hand.TweenLocalMove(Left, 1.4f))
            .AppendInterval(1f)
            .SetLoops(-1);
    }

    [Theory]
    [InlineData(1.4, 2f)]   // end of the way there
    [InlineData(2.8, -2f)]  // back
    [InlineData(3.5, -2f)]  // resting in the interval
    [InlineData(5.2, 2f)]   // there again in the second cycle
    [InlineData(38.0 + 1.4, 2f)] // still looping after ten cycles
    public void An_endless_restart_loop_replays_the_sequence_with_its_interval(double seconds, float expectedX)
    {
        // At 0.05 s a frame, 1.4 s is 28 frames and 39.4 s is 788, so each checked moment is a
        // whole number of frames.
        var f = new TweenFixture(0.05f);
        var sequence = Sweep(f);
        // Duration is the length of one cycle, 1.4 + 1.4 + 1, even though the loop is endless.
        Assert.Equal(3.8f, sequence.Duration, 4);

        f.Runner.Step(seconds);
        Assert.Equal(expectedX, f.Box.Transform.LocalPosition.X, 2);
        Assert.True(sequence.IsActive);
    }

    [Fact]
    public void A_restart_begins_from_the_first_tween_start_value()
    {
        var f = new TweenFixture(0.05f);
        Sweep(f);
        f.Runner.Step(3.8 + 0.7);
        // Half way through the first move again, with the default ease (out quad, 0.75 at half time).
        Assert.Equal(-2f + 4f * 0.75f, f.Box.Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void Steps_join_append_and_call_back_in_timeline_order()
    {
        // Join starts b together with a, so the pair lasts as long as the longer one, 1 s, and the
        // callback after it waits for b. Quarter-second frames add up exactly in floating point,
        // so two frames are exactly 0.5 s.
        var f = new TweenFixture(0.25f);
        var log = new List<string>();
        float a = 0, b = 0;
        var sequence = f.Tweens.Sequence()
            .AppendCallback(() => log.Add("begin"))
            .Append(f.Tweens.To(() => a, v => a = v, 1f, 0.5f).OnComplete(() => log.Add("a")))
            .Join(f.Tweens.To(() => b, v => b = v, 1f, 1f).OnComplete(() => log.Add("b")))
            .AppendCallback(() => log.Add($"after b {b}"));
        sequence.OnComplete(() => log.Add("sequence"));
        Assert.Equal(1f, sequence.Duration);

        f.Runner.RunFrames(2);
        Assert.Equal(["begin", "a"], log);
        Assert.Equal(1f, a);
        Assert.True(b is > 0f and < 1f);

        f.Runner.RunFrames(2);
        // All three last entries fall in frame 4, in this order: b completes, the callback sees
        // its end value 1, and then the sequence completes.
        Assert.Equal(["begin", "a", "b", "after b 1", "sequence"], log);
        Assert.False(sequence.IsActive);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    [Fact]
    public void A_callback_inside_an_endless_loop_runs_once_per_cycle()
    {
        var f = new TweenFixture(0.1f);
        var calls = 0;
        f.Tweens.Sequence().AppendInterval(0.5f).AppendCallback(() => calls++).AppendInterval(0.5f).SetLoops(-1);
        // A cycle lasts 1 s with the callback in its middle, so it runs at 0.5, 1.5 and 2.5 s.
        // Stopping at 3.0 s keeps clear of the next call, so rounding cannot change the count.
        f.Runner.Step(3.0);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void A_sequence_plays_nested_sequences_and_delayed_tweens_in_its_timeline()
    {
        var f = new TweenFixture(0.25f);
        var log = new List<string>();
        float a = 0, b = 0;
        var inner = f.Tweens.Sequence()
            .Append(f.Tweens.To(() => a, v => a = v, 1f, 0.5f))
            .AppendCallback(() => log.Add($"inner end at {f.Engine.Time.Time}"));
        var outer = f.Tweens.Sequence()
            .Append(inner)
            .Append(f.Tweens.To(() => b, v => b = v, 1f, 0.5f).SetDelay(0.5f))
            .AppendCallback(() => log.Add($"outer end at {f.Engine.Time.Time}"));
        // The inner sequence takes 0.5 s, then come b's delay of 0.5 s and its run of 0.5 s: a
        // delay counts towards the length.
        Assert.Equal(1.5f, outer.Duration);

        f.Runner.RunFrames(4);
        Assert.Equal((1f, 0f), (a, b)); // b waits out its delay inside the sequence
        f.Runner.RunFrames(2);
        Assert.Equal(["inner end at 0.5", "outer end at 1.5"], log);
        Assert.Equal(1f, b);
    }

    [Fact]
    public void An_endless_sequence_of_only_callbacks_runs_them_once_a_frame()
    {
        var f = new TweenFixture(0.1f);
        var calls = 0;
        // A cycle of no length could repeat without end inside one frame, so the loop has to stop
        // after one pass per frame.
        f.Tweens.Sequence().AppendCallback(() => calls++).SetLoops(-1);
        f.Runner.RunFrames(5);
        Assert.Equal(5, calls);
    }

    [Fact]
    public void Nested_tweens_are_owned_by_the_sequence()
    {
        var f = new TweenFixture();
        var inner = f.ValueTween(1f);
        var sequence = f.Tweens.Sequence().Append(inner);

        // Only the sequence counts as active, since the tween inside it no longer runs by itself.
        Assert.Equal(1, f.Tweens.ActiveCount);
        // The owner alone may end it: a direct Kill or a second owner is refused, while killing
        // the sequence ends the tween too.
        Assert.Throws<InvalidOperationException>(() => inner.Kill());
        Assert.Throws<ArgumentException>(() => f.Tweens.Sequence().Append(inner));

        sequence.Kill();
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void A_sequence_cannot_change_once_it_plays()
    {
        var f = new TweenFixture();
        var sequence = f.Tweens.Sequence().AppendInterval(1f);
        // Two frames are 0.2 s of a 1 s sequence, so the refusals come from its having started,
        // not from its having ended.
        f.Runner.RunFrames(2);
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
        Assert.Throws<InvalidOperationException>(() => sequence.SetLoops(2));
    }
}
