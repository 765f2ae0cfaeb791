/*
 * Checks that a MeshRenderer with a MeshPlacement gets the same matrices as a child object with
 * the same position, scale and rotation, and that one without a placement uses its object's own
 * matrix.
 */
using System.Numerics;
using Rollpaint.Engine;

namespace Rollpaint.Engine.Tests.Rendering;

public class MeshPlacementTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(16f, 0f, -24f)]
    [InlineData(-30f, 200f, 75f)]
    public void A_placed_renderer_draws_exactly_where_a_child_object_so_placed_would(float x, float y, float z)
    {
        // The parent is moved, turned on two axes and scaled, so a wrong multiplication order or a
        // skipped parent step shows up in the world matrix.
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(3, 1, -2);
        parent.Transform.LocalEulerAngles = new Vector3(0, 35, 10);
        parent.Transform.LocalScale = new Vector3(0.8f);
        var position = new Vector3(0.07f, 0.1f, -0.02f);
        var scale = new Vector3(0.08f, 0.21f, 0.05f);
        var euler = new Vector3(x, y, z);

        var child = new SceneObject("child", parent);
        child.Transform.LocalPosition = position;
        child.Transform.LocalScale = scale;
        child.Transform.LocalEulerAngles = euler;
        var placed = parent.AddComponent<MeshRenderer>();
        placed.Placement = new MeshPlacement(position, scale, euler);

        // Bit for bit, not nearly: a board's parts moved onto their parent must draw the same pixels.
        Assert.Equal(child.Transform.WorldMatrix, placed.WorldMatrix);
        Assert.Equal(child.Transform.LocalMatrix, placed.Placement.Matrix);

        // Turning the parent after both matrices were read catches a renderer that holds on to a
        // stale world matrix.
        parent.Transform.LocalEulerAngles = new Vector3(0, 80, 0); // follows its object like a child
        Assert.Equal(child.Transform.WorldMatrix, placed.WorldMatrix);
    }

    [Fact]
    public void A_renderer_without_a_placement_draws_at_its_object()
    {
        var obj = new SceneObject("obj");
        // An object off the origin keeps an identity matrix from passing by chance.
        obj.Transform.LocalPosition = new Vector3(1, 2, 3);
        var renderer = obj.AddComponent<MeshRenderer>();
        Assert.Equal(obj.Transform.WorldMatrix, renderer.WorldMatrix);
    }
}
