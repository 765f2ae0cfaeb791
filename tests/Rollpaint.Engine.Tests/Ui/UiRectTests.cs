/*
 * Checks how UiRect turns anchors, pivot, position, size, scale and rotation into a box on the
 * canvas, and how UiGridLayout places children. Anchors and offsets count y upwards while canvas
 * boxes count y downwards, so expected values flip the sign. The canvas measures 720 x 1280 here,
 * and its centre is (360, 640). Results are read straight after a property is set, with no engine
 * frame in between.
 */
using System.Numerics;
using Rollpaint.Engine;

namespace Rollpaint.Engine.Tests.Ui;

public sealed class UiRectTests
{
    private readonly UiFixture _ui = new();

    private UiRect Child(SceneObject parent, string name)
    {
        var obj = new SceneObject(name, parent);
        return obj.AddComponent<UiRect>();
    }

    /// <summary>A 200 x 100 panel hung from the canvas's top-right corner, 10 in and 20 down.</summary>
    private UiRect Panel()
    {
        var panel = Child(_ui.Canvas, "Panel");
        // Anchors and pivot share the corner, so the right edge is 720 - 10 = 710 and the left
        // edge 710 - 200 = 510. The offset of -20 puts the top at 20.
        panel.AnchorMin = panel.AnchorMax = panel.Pivot = new Vector2(1, 1);
        panel.AnchoredPosition = new Vector2(-10, -20);
        panel.Size = new Vector2(200, 100);
        return panel;
    }

    /// <summary>
    /// Size is added to the span between the anchors. In the second row the span is the whole
    /// panel, so -20 gives 200 - 20 = 180 by 100 - 20 = 80, centred at (520, 30). In the last row
    /// the left edge is 710 + 4 = 714, and the middle at y 70 less half of 10 gives 65.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, size -> canvas rect inside the panel at (510, 20, 200, 100)
        { new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(40, 20), new Rect(590, 60, 40, 20) },
        { Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-20, -20), new Rect(520, 30, 180, 80) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(5, 5), new(30, 30), new Rect(515, 85, 30, 30) },
        { new(0, 1), new(0, 1), new(0, 1), new(5, -5), new(30, 30), new Rect(515, 25, 30, 30) },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 10), new(0, 20), new Rect(510, 90, 200, 20) },
        { new(1, 0.5f), new(1, 0.5f), new(0, 0.5f), new(4, 0), new(50, 10), new Rect(714, 65, 50, 10) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Nested_rectangles_follow_anchors_and_pivot(Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        var panel = Panel();
        // The parent is checked first, so that a misplaced panel is not mistaken for a fault in
        // the child's layout.
        Assert.Equal(new Rect(510, 20, 200, 100), panel.CanvasRect);

        var child = Child(panel.SceneObject, "Child");
        child.AnchorMin = min;
        child.AnchorMax = max;
        child.Pivot = pivot;
        child.AnchoredPosition = position;
        child.Size = size;

        AssertRect(expected, child.CanvasRect);
    }

    [Fact]
    public void Scale_of_a_parent_grows_its_children_about_its_pivot()
    {
        var panel = Panel();
        var child = Child(panel.SceneObject, "Child");
        child.AnchorMin = child.AnchorMax = child.Pivot = Vector2.Zero;
        child.Size = new Vector2(20, 10);

        // The pivot stays at (710, 20), so the width of 400 reaches left to 310 and the height of
        // 50 down to 70. The child in the bottom-left corner becomes 40 x 5, with its top at 70 -
        // 5 = 65. RectSize keeps the unscaled size.
        panel.Transform.LocalScale = new Vector3(2, 0.5f, 1);
        AssertRect(new Rect(310, 20, 400, 50), panel.CanvasRect); // the top-right pivot stays put
        AssertRect(new Rect(310, 65, 40, 5), child.CanvasRect);
        Assert.Equal(new Vector2(2, 0.5f), child.CanvasScaling);
        Assert.Equal(new Vector2(20, 10), child.RectSize);
    }

    [Fact]
    public void Moving_the_transform_moves_the_rectangle()
    {
        var panel = Panel();
        // The local position reads back as the anchored position, so the left edge is 720 - 110 -
        // 200 = 410.
        panel.Transform.LocalPosition = new Vector3(-110, -220, 0);
        AssertRect(new Rect(410, 220, 200, 100), panel.CanvasRect);
        Assert.Equal(new Vector2(-110, -220), panel.AnchoredPosition);
    }

    [Fact]
    public void Rotation_turns_the_rectangle_about_its_pivot_counter_clockwise()
    {
        var bar = Child(_ui.Canvas, "Bar"); // 200 x 20, centred on the canvas centre (360, 640)
        bar.Size = new Vector2(200, 20);
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        Assert.Equal(90, bar.CanvasRotation, 3);
        Assert.Equal(new Vector2(360, 640), bar.CanvasPivot);
        // CanvasRect remains the unrotated box, while ContainsCanvasPoint takes the turn into
        // account. (360, 550) lies 90 above the centre, within the half length of 100, whereas
        // (450, 640) is inside the unrotated box but outside the turned bar.
        AssertRect(new Rect(260, 630, 200, 20), bar.CanvasRect);
        Assert.True(bar.ContainsCanvasPoint(new Vector2(360, 550)));
        Assert.False(bar.ContainsCanvasPoint(new Vector2(450, 640)));

        // The right end of the bar turned a quarter counter-clockwise now points up the screen.
        var rightEnd = bar.LocalToCanvas(new Vector2(1, 0.5f));
        // LocalToCanvas takes fractions of the rectangle. The end lies 100 from the pivot, and up
        // means a smaller y: 640 - 100 = 540.
        Assert.Equal(360, rightEnd.X, 3);
        Assert.Equal(540, rightEnd.Y, 3);
    }

    [Fact]
    public void A_rectangle_scaled_to_nothing_contains_no_point()
    {
        var r = Child(_ui.Canvas, "R");
        // A zero scale cannot be inverted to map the point back, and the point tested is the pivot
        // itself.
        r.Transform.LocalScale = Vector3.Zero;
        Assert.False(r.ContainsCanvasPoint(new Vector2(360, 640)));
    }

    [Fact]
    public void A_grid_layout_places_shown_children_row_by_row_from_the_top_left()
    {
        var strip = Child(_ui.Canvas, "Strip");
        strip.AnchorMin = strip.AnchorMax = strip.Pivot = new Vector2(0, 1);
        strip.Size = new Vector2(170, 110);
        var grid = strip.SceneObject.AddComponent<UiGridLayout>();
        grid.CellSize = new Vector2(50, 50);
        grid.Spacing = new Vector2(10, 10);
        grid.Columns = 3;
        var dots = Enumerable.Range(0, 5).Select(i => Child(strip.SceneObject, $"Dot{i}")).ToList();
        // A hidden child gives up its cell: Dot2 moves to x 60 and Dot4 wraps to the second row.
        dots[1].SceneObject.SetActive(false);

        Assert.Equal(
            [new Rect(0, 0, 50, 50), new Rect(60, 0, 50, 50), new Rect(120, 0, 50, 50), new Rect(0, 60, 50, 50)],
            new[] { 0, 2, 3, 4 }.Select(i => dots[i].CanvasRect));

        // With zero columns the row does not wrap, so Dot4 is fourth at 3 x (50 + 10) = 180, past
        // the strip's width of 170.
        grid.Columns = 0;
        Assert.Equal(new Rect(180, 0, 50, 50), dots[4].CanvasRect);
    }

    /// <summary>
    /// Three decimals absorb the float rounding of scaled and rotated layouts.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
