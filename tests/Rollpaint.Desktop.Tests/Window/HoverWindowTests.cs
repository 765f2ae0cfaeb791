/*
 * Moves the real mouse pointer with xdotool, renders frames so the engine can notice it, and
 * compares the store button's face before, during and after the hover. The resting colour is read
 * before the first move, because the last checks need the untouched look to compare with.
 */
using System.Diagnostics;
using System.Numerics;
using Rollpaint.Desktop.App;
using Rollpaint.Desktop.Tests.Runs;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Tests.Window;

/// <summary>The real mouse over the game's window: the button under it shows its hover look, and only while it is there.</summary>
[Collection("Window")]
public sealed class HoverWindowTests(GameWindow fixture) : IClassFixture<GameWindow>
{
    private void MoveMouse(Vector2 p)
    {
        Runs.Xdotool.Run("search", "--sync", "--name", "Rollpaint$", "mousemove", "--window", "%1", ((int)p.X).ToString(), ((int)p.Y).ToString());
        // xdotool acts from outside this process, so each round sleeps 30 ms for the move to
        // arrive before a frame reads input; four rounds give it about 120 ms.
        for (var i = 0; i < 4; i++)
        {
            Thread.Sleep(30);
            fixture.App.RenderFrame(DesktopApp.FixedFrameSeconds);
        }
    }

    [XdotoolFact]
    public void The_button_under_the_mouse_is_hovered_and_its_face_grows_and_brightens()
    {
        // The window opens on first use of App, so this read comes before the engine is searched.
        _ = fixture.App;
        var engine = fixture.Engine;
        var store = engine.Find("StoreButton")!;
        var face = store.Find("Face")!.GetRequiredComponent<UiImage>();
        var normal = face.Color;
        var centre = engine.Ui.CanvasToScreen(store.GetRequiredComponent<UiRect>().CanvasRect.Center);

        MoveMouse(centre);
        Assert.Same(store.GetComponent<UiButton>(), engine.Input.HoveredButton);
        Assert.True(face.Transform.LocalScale.X > 1, "the hovered face grows");
        Assert.True(face.Color.R + face.Color.G + face.Color.B > normal.R + normal.G + normal.B, "and brightens");

        MoveMouse(new Vector2(270, 420)); // over the board
        Assert.Null(engine.Input.HoveredButton);
        Assert.Equal(1, face.Transform.LocalScale.X);
        Assert.Equal(normal, face.Color);
    }
}
