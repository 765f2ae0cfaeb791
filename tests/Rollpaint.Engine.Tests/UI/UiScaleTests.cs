using System.Numerics;
using Rollpaint.Engine;

namespace Rollpaint.Engine.Tests.UI;

/// <summary>The player's UI size: how it maps the canvas to the window, and dialogs kept whole on a canvas it makes small.</summary>
[Collection("Input")]
public sealed class UiScaleTests
{
    private readonly UiFixture _ui = new();

    private UiSystem Ui => _ui.Engine.Ui;

    public static TheoryData<int, int, float, float, float, float> Shapes => new()
    {
        // window, UI scale, least canvas height -> pixels per unit, canvas width
        { 540, 960, 1f, 1280, 0.75f, 720 },
        { 540, 960, 0.75f, 1280, 0.5625f, 960 },     // smaller: the canvas grows on both axes
        { 540, 960, 1.5f, 1280, 0.75f, 720 },        // the screens need the whole reference: no room to grow
        { 540, 960, 1.5f, 850, 540f / 700, 700 },    // a portrait window grows only as far as the least width
        { 1280, 720, 1.5f, 850, 0.84375f, 1280 / 0.84375f }, // a wide window takes the whole 1.5
        { 1280, 720, 3f, 850, 0.84375f, 1280 / 0.84375f },   // clamped to 1.5
        { 1280, 720, 0.1f, 850, 0.421875f, 1280 / 0.421875f }, // clamped to 0.75
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_ui_scale_grows_the_canvas_elements_as_far_as_the_screens_still_fit(int width, int height, float scale,
        float leastHeight, float pixelsPerUnit, float canvasWidth)
    {
        Ui.SetScreenSize(width, height);
        Ui.MinimumCanvasSize = new Vector2(leastHeight < 1280 ? 700 : 720, leastHeight);
        Ui.Scale = scale;

        Assert.Equal(pixelsPerUnit, Ui.CanvasScale, 4);
        Assert.Equal(canvasWidth, Ui.CanvasSize.X, 2);
        Assert.Equal(height / pixelsPerUnit, Ui.CanvasSize.Y, 2);
        Assert.True(Ui.CanvasSize.X >= Ui.MinimumCanvasSize.X - 0.01f && Ui.CanvasSize.Y >= Ui.MinimumCanvasSize.Y - 0.01f);
    }

    [Fact]
    public void A_dialog_kept_inside_shrinks_and_moves_onto_a_small_canvas_and_takes_touches_where_it_is_drawn()
    {
        Ui.SetScreenSize(1280, 720);
        Ui.MinimumCanvasSize = new Vector2(700, 850);
        Ui.Scale = 1.5f; // canvas 1517 x 853
        var dialog = _ui.Rect("Dialog", 0, 0, 660, 1080);
        dialog.AnchorMin = dialog.AnchorMax = dialog.Pivot = new Vector2(0.5f);
        dialog.AnchoredPosition = new Vector2(0, 40);
        var button = _ui.Button("Close", 0, 0, 100, 100, dialog.SceneObject);
        var drawnBefore = dialog.CanvasRect;
        Assert.True(drawnBefore.Top < 0, "laid out for a taller canvas, it stands out of this one");

        dialog.KeepInside = true;
        dialog.InsideMargin = 56;
        var drawn = dialog.CanvasRect;
        Assert.Equal(853.33f - 2 * 56, drawn.Height, 1);
        Assert.Equal(56, drawn.Top, 1);
        Assert.Equal(660 * drawn.Height / 1080, drawn.Width, 1);
        Assert.Equal(Ui.CanvasSize.X / 2, drawn.Center.X, 1);
        // Its children come along: the button at its top-left corner is hit where it is drawn.
        var close = button.SceneObject.GetRequiredComponent<UiRect>().CanvasRect;
        Assert.Equal(drawn.Left, close.Left, 2);
        Assert.Equal(drawn.Top, close.Top, 2);
        Assert.Same(button, Ui.HitTest(close.Center));

        // Where it fits, it stays as laid out.
        Ui.Scale = 0.75f;
        var roomy = dialog.CanvasRect;
        Assert.Equal((660f, 1080f), (roomy.Width, roomy.Height));
        Assert.Equal(Ui.CanvasSize.Y / 2 - 40, roomy.Center.Y, 2);
    }
}
