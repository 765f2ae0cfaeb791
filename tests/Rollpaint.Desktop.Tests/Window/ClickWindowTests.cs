using System.Numerics;
using Rollpaint.Desktop.App;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Tests.Window;

/// <summary>
/// Real X clicks into the game's window, on the game and on the debug overlay. The window draws no frame
/// while xdotool clicks, so every click lands wholly between two frames: a button that only read the state
/// once a frame would never see it.
/// </summary>
[Collection("Window")]
public sealed class ClickWindowTests(GameWindow fixture) : IClassFixture<GameWindow>
{
    [Runs.XdotoolFact]
    public void A_click_between_two_frames_on_the_start_button_starts_and_a_click_on_the_board_presses_nothing()
    {
        _ = fixture.App;
        var engine = fixture.Engine;
        var start = engine.Find("StartButton")!;
        var panel = engine.Find("MainPanel")!;

        Click(new Vector2(270, 420)); // the board
        Assert.True(panel.ActiveInHierarchy, "a click on the board pressed a button");

        Click(engine.Ui.CanvasToScreen(start.GetRequiredComponent<UiRect>().CanvasRect.Center));
        Assert.False(panel.ActiveInHierarchy, "the click on 开始 did not start");
        Assert.Empty(engine.Input.Fingers);
    }

    [Runs.XdotoolFact]
    public void A_click_between_two_frames_on_the_debug_overlays_button_opens_it()
    {
        _ = fixture.App;
        var overlay = Rollpaint.Game.Debug.DebugController.Instance!;
        Assert.False(overlay._expansion);

        Click(new Vector2(37, 28)); // the shrunk overlay's frame-rate button, top left

        Assert.True(overlay._expansion, "the click on the overlay's button did not open it");
    }

    private void Click(Vector2 p)
    {
        Runs.Xdotool.Run("search", "--sync", "--name", "Rollpaint$", "mousemove", "--window", "%1", ((int)p.X).ToString(), ((int)p.Y).ToString(),
            "click", "1");
        Thread.Sleep(50);
        for (var i = 0; i < 4; i++) fixture.App.RenderFrame(DesktopApp.FixedFrameSeconds);
    }
}
