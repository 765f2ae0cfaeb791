/*
 * Checks when tweens start, advance, loop and finish by stepping an engine with a fixed frame time
 * and reading the tweened value after a known number of frames. Each test builds its own
 * TweenFixture, whose value runs from 0 to 10, so expected values are 10 times the eased progress.
 * Most steps are 0.25 seconds, which floats hold exactly, so four frames make one second without
 * drift.
 */
using System.Numerics;
using Rollpaint.Engine;

namespace Rollpaint.Engine.Tests.Tweens;

public class TweenTimingTests
{
    /// <summary>
    /// 0.45 seconds in steps of 0.1 is still running after four frames (0.4) and ends in the fifth
    /// (0.5), where the overshoot must not push the value past 10. A zero duration still needs one
    /// frame: RunFrames(0) leaves the tween active.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 60)]
    [InlineData(1f / 30f, 0.5f, 15)]
    [InlineData(0.1f, 0.4f, 4)]
    [InlineData(0.1f, 0.45f, 5)]
    [InlineData(0.1f, 0f, 1)]
    public void Completes_in_the_first_frame_that_reaches_the_duration_with_the_exact_end(float frame, float duration, int frames)
    {
        var f = new TweenFixture(frame);
        // Starts at -1 so that a callback that never ran cannot match a frame count.
        var completedAt = -1L;
        var tween = f.ValueTween(duration).OnComplete(() => completedAt = f.Engine.Time.FrameCount);

        f.Runner.RunFrames(frames - 1);
        Assert.True(tween.IsActive);
        Assert.True(f.Value < 10f);

        f.Runner.RunFrames(1);
        Assert.False(tween.IsActive);
        Assert.Equal(10f, f.Value);
        Assert.Equal(frames, completedAt);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_created_during_a_frame_first_moves_in_the_next_frame()
    {
        var f = new TweenFixture(0.25f);
        var hook = f.Box.AddComponent<FrameHook>();
        f.Runner.RunFrames(1); // starts the hook
        Tween? tween = null;
        hook.OnFrame = () => tween = f.ValueTween(1f);

        f.Runner.RunFrames(1);
        Assert.NotNull(tween);
        // The creating frame must not advance the tween; the next one gives 10 * 0.25 = 2.5.
        Assert.Equal(0f, f.Value);

        f.Runner.RunFrames(1);
        Assert.Equal(2.5f, f.Value, 4);
    }

    /// <summary>
    /// Two quarter-second frames give progress 0.5. OutQuad is then 1 - 0.5 * 0.5 = 0.75, and
    /// OutBack goes past the end to about 10.877, so eased values must not be clamped. Linear,
    /// InOutQuad and InOutSine all meet at 0.5, so this point cannot tell them apart.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    public void Midpoint_follows_the_ease(Ease ease, float expectedFraction)
    {
        var f = new TweenFixture(0.25f);
        f.ValueTween(1f, ease);
        f.Runner.RunFrames(2);
        Assert.Equal(10f * expectedFraction, f.Value, 3);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        var f = new TweenFixture(0.25f);
        // Calls To directly because ValueTween without an ease runs linearly here.
        var tween = f.Tweens.To(() => f.Value, v => f.Value = v, 10f, 1f);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        f.Runner.RunFrames(2);
        Assert.Equal(7.5f, f.Value, 3);
    }

    [Fact]
    public void A_delay_holds_the_start_and_the_start_value_is_read_when_it_plays()
    {
        var f = new TweenFixture(0.25f);
        var tween = f.ValueTween(1f).SetDelay(0.5f);

        f.Runner.RunFrames(1);
        f.Value = 2f; // changed while the tween waits: it starts from here
        f.Runner.RunFrames(1);
        Assert.True(tween.IsActive);
        Assert.Equal(2f, f.Value);

        f.Runner.RunFrames(2);
        Assert.Equal(6f, f.Value, 3); // half way from 2 to 10
        f.Runner.RunFrames(2);
        Assert.False(tween.IsActive);
        Assert.Equal(10f, f.Value);
    }

    [Fact]
    public void Tweens_run_on_scaled_time()
    {
        // Each frame counts as 0.25 * 0.5 = 0.125 seconds, so the one-second tween takes eight
        // frames.
        var f = new TweenFixture(0.25f);
        f.Engine.Time.TimeScale = 0.5f;
        var tween = f.ValueTween(1f);
        f.Runner.RunFrames(4);
        Assert.Equal(5f, f.Value, 3);
        f.Runner.RunFrames(4);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Yoyo_loops_go_there_and_back()
    {
        // Two loops are one trip out and one back, not two round trips.
        var f = new TweenFixture(0.25f);
        var tween = f.ValueTween(1f).SetLoops(2, LoopType.Yoyo);
        f.Runner.RunFrames(4);
        Assert.Equal(10f, f.Value);
        f.Runner.RunFrames(2);
        Assert.Equal(5f, f.Value, 3);
        f.Runner.RunFrames(2);
        Assert.Equal(0f, f.Value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Of_several_tweens_on_one_target_all_run_and_the_last_created_wins()
    {
        var f = new TweenFixture(0.25f);
        var t = f.Box.Transform;
        var first = t.TweenScale(5f, 1f);
        var second = t.TweenScale(new Vector3(1f, 2f, 3f), 0.5f);
        var moved = t.TweenLocalMove(new Vector3(0, 0, 4), 1f);

        // After 0.5 seconds both scale tweens have written, and the later one's end value shows.
        // Once it has finished, the first is alone and carries the scale on to 5.
        f.Runner.RunFrames(2);
        TweenFixture.Near(new Vector3(1f, 2f, 3f), t.LocalScale);
        Assert.False(second.IsActive);
        Assert.True(first.IsActive);

        f.Runner.RunFrames(2);
        TweenFixture.Near(new Vector3(5f), t.LocalScale);
        TweenFixture.Near(new Vector3(0, 0, 4), t.LocalPosition);
        Assert.False(moved.IsActive);
    }
}
