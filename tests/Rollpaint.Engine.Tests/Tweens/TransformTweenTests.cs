/*
 * Checks the tweens that act on a transform: rotation, look-at, scale and local move, and several
 * of them on one value. Each test starts them on the fixture's box or a child of it, runs a set
 * number of frames and reads the transform back. Most use linear easing, so the value expected
 * midway is plain arithmetic. Axis and Component let one rotation test serve all three axes.
 */
using System.Numerics;
using Rollpaint.Engine;

namespace Rollpaint.Engine.Tests.Tweens;

public class TransformTweenTests
{
    /// <summary>
    /// 350 to 10 crosses the wrap at 360 upwards, and 10 to 350 crosses it downwards. 90 to 270 is
    /// exactly half a turn, where both ways are equally long and the tween must choose the same one
    /// as DeltaAngle.
    /// </summary>
    [Theory]
    [InlineData(0, 350f, 10f)]
    [InlineData(1, 350f, 10f)]
    [InlineData(2, 350f, 10f)]
    [InlineData(1, 10f, 350f)]
    [InlineData(2, 90f, 270f)]
    public void Local_rotate_turns_each_axis_the_shortest_way(int axis, float from, float to)
    {
        var f = new TweenFixture(0.25f);
        var t = f.Box.Transform;
        t.LocalEulerAngles = Axis(axis, from);
        var tween = t.TweenLocalRotate(Axis(axis, to), 1f).SetEase(Ease.Linear);

        f.Runner.RunFrames(2);
        var delta = EulerMath.DeltaAngle(from, to);
        // For 350 to 10 the delta is 20, so half way is 360, wrapped to 0. Averaging the two
        // angles would give 180, the far side.
        var mid = EulerMath.Wrap360(from + delta / 2);
        // Compared as an angle difference, so that a reading just under 360 counts as close to 0.
        Assert.Equal(0f, EulerMath.DeltaAngle(mid, Component(t.LocalEulerAngles, axis)), 2);
        Assert.True(MathF.Abs(delta) <= 180f);

        f.Runner.RunFrames(2);
        Assert.False(tween.IsActive);
        Assert.Equal(0f, EulerMath.DeltaAngle(to, Component(t.LocalEulerAngles, axis)), 2);
    }

    [Fact]
    public void Local_rotate_350_to_10_passes_through_0()
    {
        var f = new TweenFixture(0.25f);
        var t = f.Box.Transform;
        t.LocalEulerAngles = new Vector3(0, 350, 0);
        t.TweenLocalRotate(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        var seen = new List<float>();
        // Each frame is a quarter of the 20 degree turn, so 5 degrees. The long way round would
        // show 265 after the first frame.
        for (var i = 0; i < 4; i++)
        {
            f.Runner.RunFrames(1);
            seen.Add(MathF.Round(t.LocalEulerAngles.Y, 2));
        }
        Assert.Equal([355f, 0f, 5f, 10f], seen);
    }

    [Fact]
    public void Look_at_ends_facing_the_world_point_under_a_turned_parent()
    {
        var f = new TweenFixture(0.1f);
        var parent = f.Box;
        // With the parent moved and turned by 90 degrees, local and world directions differ, so a
        // tween that ignored the parent would end facing elsewhere.
        parent.Transform.Position = new Vector3(1, 0, 2);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = new SceneObject("child", parent);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        var target = new Vector3(-3, 4, 5);

        var tween = child.Transform.TweenLookAt(target, 0.5f);
        f.Runner.RunFrames(2);
        // The child only turns and does not move, so this direction also holds for the check at
        // the end.
        var direction = Vector3.Normalize(target - child.Transform.Position);
        // A dot product of 0.999 is an angle of about 2.6 degrees; after 0.2 of 0.5 s it must
        // still be further off than that.
        Assert.True(Vector3.Dot(direction, child.Transform.Forward) < 0.999f, "turns over time, not at once");

        f.Runner.RunFrames(3);
        Assert.False(tween.IsActive);
        TweenFixture.Near(direction, child.Transform.Forward);
    }

    [Fact]
    public void Scale_per_axis_and_local_move_reach_their_ends()
    {
        var f = new TweenFixture(0.1f);
        var t = f.Box.Transform;
        t.TweenScale(new Vector3(0.5f, 1f, 0.25f), 0.3f);
        t.TweenLocalMove(new Vector3(1, 2, 3), 0.3f);
        f.Runner.RunFrames(3);
        // No tolerance: the last frame has to land on the end value itself, whatever rounding
        // three steps of 0.1 s bring.
        Assert.Equal(new Vector3(0.5f, 1f, 0.25f), t.LocalScale);
        Assert.Equal(new Vector3(1, 2, 3), t.LocalPosition);
    }

    /// <summary>
    /// Tweens on one value all run and the one updated last wins: an older one keeps its own time while a
    /// newer one is seen, shows its own curve again once the newer one is killed, and its completion
    /// callback sees its own end value.
    /// </summary>
    [Fact]
    public void An_older_tween_on_the_same_value_keeps_its_time_under_a_newer_one()
    {
        var f = new TweenFixture(0.1f);
        var t = f.Box.Transform;
        var older = t.TweenScale(0f, 1f).SetEase(Ease.Linear);
        f.Runner.RunFrames(1);
        var newer = t.TweenScale(2f, 1f).SetEase(Ease.Linear);
        var lastOfRow = t.TweenScale(3f, 1f).SetEase(Ease.Linear);
        f.Runner.RunFrames(3);
        // The older tween alone would be at 0.6 after four frames, so anything above 0.9 comes
        // from a newer one.
        Assert.True(t.LocalScale.X > 0.9f, $"the last one of the row shows: {t.LocalScale.X}");

        newer.Kill();
        lastOfRow.Kill();
        f.Runner.RunFrames(1);
        // Five frames have passed since the older tween began, including those in which it was
        // covered: 1 - 0.5 = 0.5.
        Assert.Equal(0.5f, t.LocalScale.X, 4); // the older one, half way through its second

        var seenAtCompletion = -1f;
        var withCallback = t.TweenScale(4f, 0.2f).SetEase(Ease.Linear).OnComplete(() => seenAtCompletion = t.LocalScale.X);
        // Created later, so it writes over the value in every frame. The callback can see 4 only
        // if it runs before this tween's turn in the same frame.
        t.TweenScale(5f, 1f);
        f.Runner.RunFrames(3);
        Assert.False(withCallback.IsActive);
        Assert.Equal(4f, seenAtCompletion);
    }

    private static Vector3 Axis(int axis, float degrees) => axis switch
    {
        0 => new Vector3(degrees, 0, 0),
        1 => new Vector3(0, degrees, 0),
        _ => new Vector3(0, 0, degrees),
    };

    /// <summary>
    /// Counterpart of Axis: both must map 0, 1 and anything else to X, Y and Z alike.
    /// </summary>
    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
