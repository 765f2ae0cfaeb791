/*
 * Checks the transform hierarchy: converting between local and world placement, Euler angles,
 * aiming at a point, changing parents, and the version that tells when a placement has changed.
 * The tests build small trees of scene objects without an engine, set local or world values, and
 * compare the results with positions worked out by hand. Vector comparisons go through one helper
 * that allows for float rounding.
 */
using System.Numerics;
using Rollpaint.Engine;

namespace Rollpaint.Engine.Tests.Core;

public class TransformTests
{
    private const float Tolerance = 1e-4f;

    [Fact]
    public void World_position_goes_through_every_parent_and_back()
    {
        var root = new SceneObject("root");
        root.Transform.LocalPosition = new Vector3(1, 2, 3);
        root.Transform.LocalEulerAngles = new Vector3(0, 90, 0); // +X turns to -Z, +Z to +X
        root.Transform.LocalScale = new Vector3(2);
        var mid = new SceneObject("mid", root);
        mid.Transform.LocalPosition = new Vector3(1, 0, 0);
        var leaf = new SceneObject("leaf", mid);
        leaf.Transform.LocalPosition = new Vector3(0, 0, 1);

        // A local point is scaled, then rotated, then moved. The mid offset (1,0,0) becomes
        // (2,0,0), turns to (0,0,-2) and lands at (1,2,1). The leaf is at (1,0,1) in root space,
        // which becomes (2,0,2), then (2,0,-2), then (3,2,1).
        Near(new Vector3(1, 2, 1), mid.Transform.Position);
        Near(new Vector3(3, 2, 1), leaf.Transform.Position);
        Near(new Vector3(2), leaf.Transform.LossyScale);

        // Setting a world position runs the chain backwards: the target is (0,2,0) away from mid,
        // and dividing by the scale of 2 gives (0,1,0).
        leaf.Transform.Position = new Vector3(1, 4, 1);
        Near(new Vector3(0, 1, 0), leaf.Transform.LocalPosition);

        root.Transform.LocalPosition = Vector3.Zero; // children follow a moved parent
        Near(new Vector3(0, 2, -2), leaf.Transform.Position);
    }

    /// <summary>
    /// With X at 90 or 270 the Y and Z turns share one axis, so many pairs describe the same
    /// rotation. Those rows use Z 0, and reading back must put the whole turn into Y. The other
    /// rows keep X within 90 degrees of zero, where the input triple itself can be recovered.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-45f, 100f, 170f)]
    [InlineData(80f, 350f, 200f)]
    [InlineData(0f, 270f, 90f)]
    [InlineData(90f, 30f, 0f)]
    [InlineData(270f, 120f, 0f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var euler = new Vector3(x, y, z);
        var t = new SceneObject("t").Transform;
        t.LocalEulerAngles = euler;
        var back = t.LocalEulerAngles;

        // The difference is taken around the circle, so an input of -45 matches a result of 315.
        // The range check below then requires the result itself to be non-negative.
        for (var i = 0; i < 3; i++) Assert.Equal(0f, EulerMath.DeltaAngle(euler[i], back[i]), 2);
        Assert.All([back.X, back.Y, back.Z], a => Assert.InRange(a, 0f, 360f));
    }

    [Fact]
    public void Euler_angles_apply_z_then_x_then_y()
    {
        var t = new SceneObject("t").Transform;
        t.LocalEulerAngles = new Vector3(90, 90, 0);
        // X 90 tips forward (+Z) down to -Y; Y 90 then leaves it there and turns up (+Y) to +X.
        Near(new Vector3(0, -1, 0), t.Forward);
        Near(new Vector3(1, 0, 0), t.Up);
    }

    [Theory]
    [InlineData(3f, 0f, 0f)]
    [InlineData(-2f, 5f, 1f)]
    [InlineData(0f, -4f, 0.01f)]
    [InlineData(0f, 0f, -7f)]
    public void Look_at_points_forward_at_the_point(float x, float y, float z)
    {
        // The turned parent makes local and world directions differ, so LookAt has to take the
        // parent's rotation into account. The rows include a nearly vertical direction and one
        // straight backwards.
        var parent = new SceneObject("parent");
        parent.Transform.EulerAngles = new Vector3(0, 45, 0);
        var t = new SceneObject("t", parent).Transform;
        t.LocalPosition = new Vector3(1, 1, 1);
        var point = t.Position + new Vector3(x, y, z);

        t.LookAt(point);
        Near(Vector3.Normalize(new Vector3(x, y, z)), t.Forward);
    }

    [Fact]
    public void Set_parent_keeps_world_placement_only_when_asked()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2);

        var kept = new SceneObject("kept");
        kept.Transform.Position = new Vector3(1, 2, 3);
        kept.Transform.EulerAngles = new Vector3(0, 30, 0);
        // Keeping world scale 1 under a parent of scale 2 means that the local scale has to become
        // 0.5, and the rotation has to cancel the parent's 90 degrees.
        kept.Transform.SetParent(parent.Transform, keepWorld: true);
        Near(new Vector3(1, 2, 3), kept.Transform.Position);
        Near(Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(new Vector3(0, 30, 0))), kept.Transform.Forward);
        Near(Vector3.One, kept.Transform.LossyScale);

        var moved = new SceneObject("moved");
        moved.Transform.Position = new Vector3(1, 2, 3);
        // Without keepWorld the local numbers stay and take on a new meaning: (1,2,3) doubles to
        // (2,4,6), turns to (6,4,-2) and is added to the parent's (5,0,0).
        moved.Transform.SetParent(parent.Transform);
        Near(new Vector3(1, 2, 3), moved.Transform.LocalPosition);
        Near(new Vector3(5, 0, 0) + new Vector3(6, 4, -2), moved.Transform.Position);

        // The parent would become a child of its own child; such a cycle is refused.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(moved.Transform));
    }

    [Fact]
    public void Version_changes_for_the_children_of_a_moved_parent()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        var before = child.Transform.Version;
        parent.Transform.LocalPosition = Vector3.One;
        Assert.NotEqual(before, child.Transform.Version);
    }

    [Fact]
    public void A_child_follows_every_move_of_its_parent_read_in_between_or_not()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        var first = child.Transform.Version;
        parent.Transform.LocalPosition = new Vector3(1, 0, 0);
        // The child isn't read between these two moves. Its version must still differ and its
        // position must use the second move, even if it was already marked as out of date by the
        // first.
        parent.Transform.LocalPosition = new Vector3(2, 0, 0);
        var second = child.Transform.Version;
        Assert.NotEqual(first, second);
        Near(new Vector3(2, 1, 0), child.Transform.Position);

        parent.Transform.LocalScale = new Vector3(2);
        Assert.NotEqual(second, child.Transform.Version);
        // Scaling the parent leaves its own position alone but stretches the child's offset from
        // (0,1,0) to (0,2,0).
        Near(new Vector3(2, 2, 0), child.Transform.Position);
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) <= Tolerance, $"expected {expected}, got {actual}");
}
