/*
 * Drives UiSystem through a live engine: hit testing, finger clicks, presses by name,
 * window-to-canvas mapping and draw order. HitTest, Press and DrawList are called directly and
 * must reflect scene changes at once, without a frame. Finger input is different: it is queued on
 * the engine's input and takes effect when Frame ticks the engine, so click tests run a frame
 * before they assert. Siblings added later lie on top of earlier ones.
 */
using System.Numerics;
using Rollpaint.Engine;

namespace Rollpaint.Engine.Tests.Ui;

/// <summary>
/// xUnit does not run classes of the same collection in parallel. The fixture and the listener test
/// below both touch the static Log.
/// </summary>
[Collection("Input")]
public sealed class UiSystemTests
{
    private readonly UiFixture _ui = new();

    private UiSystem Ui => _ui.Engine.Ui;

    [Fact]
    public void Hit_test_takes_the_top_most_shown_interactable_button()
    {
        var under = _ui.Button("Under", 0, 0, 300, 300);
        var over = _ui.Button("Over", 100, 100, 300, 300);
        // The point lies in the overlap, which spans 100 to 300 on both axes, so the order of the
        // buttons decides.
        var point = new Vector2(200, 200);

        Assert.Same(over, Ui.HitTest(point));
        Assert.Same(under, Ui.HitTest(new Vector2(50, 50)));
        Assert.Null(Ui.HitTest(new Vector2(500, 500)));

        over.SceneObject.SetActive(false);
        Assert.Same(under, Ui.HitTest(point));

        over.SceneObject.SetActive(true);
        over.Interactable = false; // still on top, so it swallows the touch
        Assert.Null(Ui.HitTest(point));
    }

    [Fact]
    public void A_hidden_ancestor_hides_its_buttons()
    {
        var panel = _ui.Rect("Panel", 0, 0, 720, 1280).SceneObject;
        // Group has no UiRect, so finding Inner and hiding it must both work through an object
        // that is not a rectangle.
        var group = new SceneObject("Group", panel); // a plain object between rectangles
        _ui.Button("Inner", 10, 10, 100, 100, group);
        Assert.NotNull(Ui.HitTest(new Vector2(50, 50)));

        // Inner's own active flag is untouched; the hidden ancestor alone must take it out of hit
        // testing and drawing.
        panel.SetActive(false);
        Assert.Null(Ui.HitTest(new Vector2(50, 50)));
        Assert.DoesNotContain(Ui.DrawList(), r => r.SceneObject.Name == "Inner");
    }

    [Fact]
    public void A_button_destroyed_this_frame_is_not_hit_and_the_one_under_it_is()
    {
        var under = _ui.Button("Under", 0, 0, 300, 300);
        var over = _ui.Button("Over", 0, 0, 300, 300);
        var point = new Vector2(100, 100);
        Assert.Same(over, Ui.HitTest(point));

        _ui.Engine.Destroy(over.SceneObject); // gone from the scene only at the end of the frame
        // No frame has run since Destroy, so the hit test itself has to pass over the doomed
        // button.
        Assert.Same(under, Ui.HitTest(point));
        Assert.Same(under, Ui.HitTest(point)); // a second touch sees the same scene
    }

    [Fact]
    public void A_blocking_backdrop_covers_buttons_behind_it_and_an_icon_passes_touches_to_its_button()
    {
        var behind = _ui.Button("Behind", 0, 0, 200, 200);
        var backdrop = _ui.Rect("Backdrop", 0, 0, 720, 1280);
        // A blocking rectangle with no button on it or above it ends the search with null, so
        // Behind is not reached.
        backdrop.BlocksInput = true;
        var close = _ui.Button("Close", 500, 0, 200, 200, backdrop.SceneObject);
        var icon = _ui.Rect("Icon", 50, 50, 100, 100, close.SceneObject);
        // The icon covers (550, 50) to (650, 150), so both points tested on Close land on it
        // first. It blocks too, but the search climbs to the button that holds it.
        icon.BlocksInput = true;

        Assert.Null(Ui.HitTest(new Vector2(100, 100)));
        Assert.Same(close, Ui.HitTest(new Vector2(600, 100)));
        Assert.Same(close, Ui.HitTest(new Vector2(580, 80))); // on the icon

        backdrop.SceneObject.SetActive(false);
        Assert.Same(behind, Ui.HitTest(new Vector2(100, 100)));
    }

    [Fact]
    public void A_click_needs_the_release_over_the_pressed_button()
    {
        var a = _ui.Button("A", 0, 0, 100, 100);
        var b = _ui.Button("B", 200, 0, 100, 100);
        var clicks = new List<string>();
        a.AddListener(() => clicks.Add("A"));
        b.AddListener(() => clicks.Add("B"));
        var input = _ui.Engine.Input;

        // The press is seen in one frame and the release in the next, so IsPressed can be observed
        // in between.
        input.PressFinger(1, new Vector2(50, 50));
        _ui.Frame();
        Assert.True(a.IsPressed);
        input.ReleaseFinger(1);
        _ui.Frame();
        Assert.Equal(["A"], clicks);
        Assert.False(a.IsPressed);

        // Dragged from A onto B: neither is clicked, and A stops looking pressed once the finger leaves it.
        input.PressFinger(1, new Vector2(50, 50));
        // Press and move both happen before the frame, yet the press still belongs to A, where the
        // finger went down.
        input.MoveFinger(1, new Vector2(250, 50));
        _ui.Frame();
        Assert.False(a.IsPressed);
        Assert.False(b.IsPressed);
        input.ReleaseFinger(1);
        _ui.Frame();

        // Pressed outside, released over A: no click.
        input.PressFinger(1, new Vector2(150, 500));
        // The press began over no button, so arriving over A does not adopt it.
        input.MoveFinger(1, new Vector2(50, 50));
        input.ReleaseFinger(1);
        _ui.Frame();

        // Off A and back on before the release: a click.
        input.PressFinger(1, new Vector2(50, 50));
        _ui.Frame();
        // Leaving the button suspends the pressed look but does not cancel the press; coming back
        // restores it.
        input.MoveFinger(1, new Vector2(50, 400));
        _ui.Frame();
        input.MoveFinger(1, new Vector2(60, 60));
        _ui.Frame();
        Assert.True(a.IsPressed);
        input.ReleaseFinger(1);
        _ui.Frame();

        // One click comes from the first tap and one from the return to A; the two drags between
        // them add none.
        Assert.Equal(["A", "A"], clicks);
    }

    [Fact]
    public void A_button_hidden_while_pressed_is_not_clicked()
    {
        var a = _ui.Button("A", 0, 0, 100, 100);
        var clicked = 0;
        a.AddListener(() => clicked++);
        _ui.Engine.Input.PressFinger(1, new Vector2(50, 50));
        _ui.Frame();
        a.SceneObject.SetActive(false);
        // IsPressed turns false as soon as the button is hidden, before another frame runs.
        Assert.False(a.IsPressed);
        // The finger is still within A's box, so only the hiding can stop the click.
        _ui.Engine.Input.ReleaseFinger(1);
        _ui.Frame();
        Assert.Equal(0, clicked);
    }

    [Fact]
    public void Press_clicks_by_name_and_guards_each_listener()
    {
        var errors = new List<LogMessage>();
        void Capture(LogMessage m) => errors.Add(m);
        // MessageLogged is static and would keep the handler alive past this test, hence the
        // removal in the finally block.
        Log.MessageLogged += Capture;
        try
        {
            var button = _ui.Button("Ok", 0, 0, 100, 100);
            var calls = 0;
            // The failing listener is added first, so a count of 1 proves that its exception did
            // not stop the next one. Press returns normally and the exception goes to the log.
            button.AddListener(() => throw new InvalidOperationException("listener failed"));
            button.AddListener(() => calls++);
            Ui.Press("Ok");
            Assert.Equal(1, calls);
            Assert.Contains(errors, e => e.Kind == LogKind.Exception && e.Message.Contains("listener failed"));
        }
        finally
        {
            Log.MessageLogged -= Capture;
        }
    }

    [Fact]
    public void Press_picks_the_shown_one_of_several_objects_with_the_name()
    {
        var hidden = _ui.Button("Cell", 0, 0, 100, 100);
        var shown = _ui.Button("Cell", 200, 0, 100, 100);
        // The hidden button comes first in the scene, so a lookup that stopped at the first match
        // would not press the shown one.
        hidden.SceneObject.SetActive(false);
        var pressed = "";
        hidden.AddListener(() => pressed = "hidden");
        shown.AddListener(() => pressed = "shown");
        Ui.Press("Cell");
        Assert.Equal("shown", pressed);
    }

    [Fact]
    public void Press_picks_the_first_shown_button_in_scene_order_not_the_first_shown()
    {
        var first = _ui.Rect("First", 0, 0, 720, 640).SceneObject;
        var second = _ui.Rect("Second", 0, 640, 720, 640).SceneObject;
        // The button under Second is created before the one under First, so creation order and
        // scene order disagree.
        var later = _ui.Button("Cell", 0, 0, 100, 100, second);
        var earlier = _ui.Button("Cell", 0, 0, 100, 100, first);
        later.SceneObject.SetActive(false);
        later.SceneObject.SetActive(true); // shown again, after the one that comes first
        var pressed = "";
        earlier.AddListener(() => pressed = "first");
        later.AddListener(() => pressed = "second");
        Ui.Press("Cell");
        Assert.Equal("first", pressed);

        // Hiding the parent rules out the first match, and the search goes on to the next shown
        // button.
        first.SetActive(false);
        Ui.Press("Cell");
        Assert.Equal("second", pressed);
    }

    [Theory]
    [InlineData("Missing", "no object has that name")]
    [InlineData("Label", "the object has no button")]
    [InlineData("HiddenSelf", "the button is hidden")]
    [InlineData("HiddenByParent", "the button is hidden")]
    [InlineData("Grey", "the button is not interactable")]
    public void Press_explains_why_it_cannot_press(string name, string reason)
    {
        // The same scene is built for each case, and the name picks the obstacle. None of the
        // objects is called Missing.
        _ui.Rect("Label", 0, 0, 100, 100);
        _ui.Button("HiddenSelf", 0, 0, 100, 100).SceneObject.SetActive(false);
        var panel = _ui.Rect("Panel", 0, 0, 720, 1280).SceneObject;
        _ui.Button("HiddenByParent", 0, 0, 100, 100, panel);
        panel.SetActive(false);
        _ui.Button("Grey", 0, 0, 100, 100).Interactable = false;

        var error = Assert.Throws<InvalidOperationException>(() => Ui.Press(name));
        // The whole message is compared, so rewording it means changing this test as well.
        Assert.Equal($"Cannot press '{name}': {reason}.", error.Message);
    }

    /// <summary>
    /// The scale is the smaller of w / 720 and h / 1280, and the canvas is the window divided by
    /// it. For 1280 x 720 that is min(1.778, 0.5625) = 0.5625, giving 1280 / 0.5625 = 2275.556 wide
    /// and 720 / 0.5625 = 1280 high.
    /// </summary>
    [Theory]
    [InlineData(1440, 1280, 1.0f, 1440, 1280)] // wide: the canvas grows sideways
    [InlineData(720, 2560, 1.0f, 720, 2560)]   // tall: the canvas grows downwards
    [InlineData(540, 960, 0.75f, 720, 1280)]   // the reference shape, smaller
    [InlineData(1280, 720, 0.5625f, 2275.556f, 1280)]
    public void The_canvas_covers_the_window_at_the_scale_that_fits_the_reference_area(float w, float h, float scale, float canvasW, float canvasH)
    {
        Ui.SetScreenSize(w, h);
        Assert.Equal(scale, Ui.CanvasScale, 5);
        AssertClose(new Vector2(canvasW, canvasH), Ui.CanvasSize);
        AssertClose(new Vector2(canvasW, canvasH), Ui.ScreenToCanvas(new Vector2(w, h)));
        // A point taken to the screen and back must return unchanged, which ties the two
        // conversions together.
        AssertClose(new Vector2(123, 456), Ui.ScreenToCanvas(Ui.CanvasToScreen(new Vector2(123, 456))));

        // A stretched veil covers the whole window; anchored elements keep to their edges.
        var veil = _ui.Rect("Veil", 0, 0, 0, 0);
        veil.AnchorMin = Vector2.Zero;
        veil.AnchorMax = Vector2.One;
        // With the anchors on opposite corners, a size of zero adds nothing to the span, so the
        // veil equals the canvas.
        veil.Size = Vector2.Zero;
        AssertClose(new Vector2(w, h), Ui.CanvasToScreen(veil.CanvasRect.Size));
        var bottom = _ui.Rect("Bottom", 0, 0, 100, 50);
        bottom.AnchorMin = bottom.AnchorMax = new Vector2(0.5f, 0);
        bottom.Pivot = new Vector2(0.5f);
        // The pivot is the middle of a box 50 high, so raising it by 25 puts the lower edge
        // exactly on the canvas bottom.
        bottom.AnchoredPosition = new Vector2(0, 25);
        Assert.Equal(h, Ui.CanvasToScreen(new Vector2(0, bottom.CanvasRect.Y + bottom.CanvasRect.Height)).Y, 2);
    }

    [Fact]
    public void A_finger_in_a_wide_window_clicks_the_button_under_it()
    {
        // The scale is 1 at this size, so window and canvas coordinates coincide and the button
        // covers x 1340 to 1440.
        Ui.SetScreenSize(1440, 1280);
        var button = _ui.Button("B", 1340, 0, 100, 100);
        var clicked = 0;
        button.AddListener(() => clicked++);
        var input = _ui.Engine.Input;

        // Both taps begin and end before the single frame, so a quick tap must not be lost. This
        // first one hits nothing and must not count.
        input.PressFinger(1, new Vector2(50, 50));
        input.ReleaseFinger(1);
        input.PressFinger(2, new Vector2(1390, 50)); // beyond the reference width, still on the canvas
        input.ReleaseFinger(2);
        _ui.Frame();
        Assert.Equal(1, clicked);
    }

    /// <summary>
    /// NaN needs its own case because comparing it with zero is false either way, so a plain "not
    /// above zero" test written as w &lt;= 0 lets it through.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(100, -1)]
    [InlineData(float.NaN, 100)]
    public void A_screen_without_area_is_refused(float w, float h) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Ui.SetScreenSize(w, h));

    [Fact]
    public void Draw_list_walks_canvases_in_scene_order_depth_first()
    {
        var panel = _ui.Rect("Panel", 0, 0, 720, 1280).SceneObject;
        _ui.Rect("Child", 0, 0, 10, 10, panel);
        _ui.Rect("Hidden", 0, 0, 10, 10).SceneObject.SetActive(false);
        _ui.Rect("Top", 0, 0, 10, 10);

        // A second canvas added as a later root is drawn after everything on the first, while a
        // child follows its parent directly.
        var overlay = new SceneObject("Overlay");
        overlay.AddComponent<UiCanvas>();
        _ui.Rect("OverlayItem", 0, 0, 10, 10, overlay);
        _ui.Engine.AddRoot(overlay);

        Assert.Equal(["Panel", "Child", "Top", "OverlayItem"], Ui.DrawList().Select(r => r.SceneObject.Name));

        // Destroying Panel takes Child out as well, again without waiting for a frame.
        _ui.Engine.Destroy(panel);
        Assert.Equal(["Top", "OverlayItem"], Ui.DrawList().Select(r => r.SceneObject.Name));
    }

    /// <summary>
    /// Three decimals suit the rounded 2275.556 among the expected sizes.
    /// </summary>
    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
}
