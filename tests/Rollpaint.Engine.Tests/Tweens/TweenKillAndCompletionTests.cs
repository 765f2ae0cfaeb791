/*
 * Checks the ways a tween can end: killed midway, killed with completion, run to its end, or cut
 * off because its target is destroyed. Each test counts or logs completion callbacks, and many go
 * on running frames after the end to show that nothing moves or fires late. The last two cover a
 * sequence whose target dies and a tween asked for on an object outside an engine.
 */
using System.Numerics;
using Rollpaint.Engine;

namespace Rollpaint.Engine.Tests.Tweens;

public class TweenKillAndCompletionTests
{
    [Fact]
    public void Kill_leaves_the_value_mid_way_and_never_completes()
    {
        var f = new TweenFixture(0.25f);
        var completed = 0;
        var tween = f.ValueTween(1f).OnComplete(() => completed++);
        f.Runner.RunFrames(2);

        tween.Kill();
        // Four more frames would have finished the 1 s tween, so a kill that did not hold would
        // show up as a value of 10 and a callback.
        f.Runner.RunFrames(4);

        Assert.False(tween.IsActive);
        // Two frames of 0.25 s are half of the linear way from 0 to 10.
        Assert.Equal(5f, f.Value, 3);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void Kill_during_the_delay_stops_a_tween_that_has_not_moved()
    {
        var f = new TweenFixture(0.25f);
        var completed = 0;
        var tween = f.ValueTween(1f).SetDelay(1f).OnComplete(() => completed++);
        f.Runner.RunFrames(2);
        // A tween waiting out its delay already counts as active, so it can be killed like a
        // moving one.
        Assert.True(tween.IsActive);

        tween.Kill();
        // Without the kill, delay and run would be over 2 s after the start; these frames go on to
        // 2.5 s.
        f.Runner.RunFrames(8);
        Assert.Equal(0f, f.Value);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_completes_once()
    {
        var f = new TweenFixture(0.25f);
        var completed = 0;
        var tween = f.ValueTween(1f).OnComplete(() => completed++);
        f.Runner.RunFrames(1);

        tween.Kill(complete: true);
        // Value and callback are both done when Kill returns, with no further frame needed.
        Assert.Equal(10f, f.Value);
        Assert.Equal(1, completed);

        // The tween has already ended, so a second completing kill must not call back again.
        tween.Kill(complete: true);
        f.Runner.RunFrames(8);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Kill_target_stops_only_that_targets_tweens()
    {
        var f = new TweenFixture(0.25f);
        var other = f.Engine.AddRoot(new SceneObject("other"));
        f.Box.Transform.TweenScale(2f, 1f);
        f.Box.Transform.TweenLocalMove(Vector3.One, 1f);
        var kept = other.Transform.TweenScale(2f, 1f);

        // Tweens belong to the transform they act on, and the return value is how many were
        // stopped.
        Assert.Equal(2, f.Tweens.KillTarget(f.Box.Transform));
        Assert.Equal(1, f.Tweens.ActiveCount);
        Assert.True(kept.IsActive);
    }

    [Fact]
    public void Completion_callbacks_run_in_creation_order_each_after_its_end_value_is_set()
    {
        var f = new TweenFixture(0.25f);
        var log = new List<string>();
        float a = 0, b = 0;
        // Both end in the same frame. Each message reads its variable when the callback runs, so a
        // callback that came before its end value was set would log less than 1.
        f.Tweens.To(() => b, v => b = v, 1f, 0.5f).OnComplete(() => log.Add($"first b={b}"));
        f.Tweens.To(() => a, v => a = v, 1f, 0.5f).OnComplete(() => log.Add($"second a={a}"));
        f.Runner.RunFrames(2);
        Assert.Equal(["first b=1", "second a=1"], log);
    }

    [Fact]
    public void A_tween_chained_from_a_completion_starts_the_next_frame()
    {
        // Grow over 0.4 s, then after a 1.2 s delay shrink over 0.5 s: hidden at 2.1 s.
        var f = new TweenFixture(0.1f);
        var toast = f.Box.Transform;
        toast.LocalScale = new Vector3(0.5f);
        // A value no clock gives, so a callback that never ran cannot pass for a time.
        var hiddenAt = -1.0;
        toast.TweenScale(Vector3.One, 0.4f).OnComplete(() =>
            toast.TweenScale(new Vector3(0.5f), 0.5f).SetDelay(1.2f).OnComplete(() => hiddenAt = f.Engine.Time.Time));

        f.Runner.Step(0.4);
        TweenFixture.Near(Vector3.One, toast.LocalScale);
        // This reaches 1.5 s; the delay lasts until 0.4 + 1.2 = 1.6 s.
        f.Runner.Step(1.1);
        TweenFixture.Near(Vector3.One, toast.LocalScale); // still waiting out the delay
        f.Runner.Step(1.0);
        // Had the chained tween also used up the frame that created it, the time here would be
        // 2.0.
        Assert.Equal(2.1, hiddenAt, 3);
        TweenFixture.Near(new Vector3(0.5f), toast.LocalScale);
    }

    [Fact]
    public void A_destroyed_target_ends_its_tween_silently()
    {
        var f = new TweenFixture(0.25f);
        var completed = 0;
        var tween = f.Box.Transform.TweenScale(3f, 1f).OnComplete(() => completed++);
        f.Runner.RunFrames(1);
        var scaleAtDestroy = f.Box.Transform.LocalScale;

        f.Engine.Destroy(f.Box);
        // Well past the tween's 1 s, so neither the scale nor the callback may react late.
        f.Runner.RunFrames(8);

        Assert.False(tween.IsActive);
        Assert.Equal(0, completed);
        Assert.Equal(scaleAtDestroy, f.Box.Transform.LocalScale);
        Assert.Equal(0, f.Tweens.ActiveCount);
        // Asking for completion after the target is gone must not bring the callback back.
        tween.Kill(complete: true);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void A_sequence_keeps_playing_when_a_nested_target_dies()
    {
        var f = new TweenFixture(0.25f);
        var reached = false;
        var sequence = f.Tweens.Sequence()
            .Append(f.Box.Transform.TweenScale(2f, 0.5f))
            .AppendCallback(() => reached = true);
        // The target dies before the sequence has played a frame. Two frames are the 0.5 s its
        // step was planned for, so the dead step must not hold up the callback beyond that.
        f.Engine.Destroy(f.Box);
        f.Runner.RunFrames(2);
        Assert.True(reached);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Tweening_an_object_that_is_not_live_fails_clearly()
    {
        // Never added to an engine, so there is no runner to play the tween. The call itself must
        // throw, and the message has to contain the object's name.
        var offline = new SceneObject("offline");
        var ex = Assert.Throws<InvalidOperationException>(() => offline.Transform.TweenScale(2f, 1f));
        Assert.Contains("offline", ex.Message);
    }
}
