using System.Numerics;
using Rollpaint.Desktop.App;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Tests.Window;

/// <summary>
/// Real X clicks into the game's window. The window draws no frame while xdotool clicks, so every click
/// lands wholly between two frames: a button that only read the state once a frame would never see it.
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

    private void Click(Vector2 p)
    {
        Runs.Xdotool.Run("search", "--sync", "--name", "Rollpaint$", "mousemove", "--window", "%1", ((int)p.X).ToString(), ((int)p.Y).ToString(),
            "click", "1");
        Thread.Sleep(50);
        for (var i = 0; i < 4; i++) fixture.App.RenderFrame(DesktopApp.FixedFrameSeconds);
    }
}
