using System.Numerics;
using Raylib_cs;
using Rollpaint.Desktop.App;
using Rollpaint.Engine;
using Rollpaint.Game.Debug;

namespace Rollpaint.Desktop.Tests.Window;

/// <summary>The debug overlay's screenshot button in the game's window: the file shows the game and its UI, not the overlay.</summary>
[Collection("Window")]
public sealed class OverlayScreenshotTests(OverlayToolWindow fixture) : IClassFixture<OverlayToolWindow>
{
    [WindowFact]
    public void The_screenshot_button_saves_the_frame_with_the_games_interface_and_without_the_overlay()
    {
        var overlay = fixture.ShowPanel(DebugType.Screen);
        var app = fixture.App;
        app.RenderFrame(DesktopApp.FixedFrameSeconds);
        fixture.Gui!.Click(OverlayToolWindow.Label(62));
        for (var i = 0; i < 10 && !Directory.Exists(fixture.ScreenshotDir); i++) app.RenderFrame(DesktopApp.FixedFrameSeconds);
        for (var i = 0; i < 3; i++) app.RenderFrame(DesktopApp.FixedFrameSeconds);

        Assert.True(fixture.Gui.Clicked);
        Assert.True(overlay.AllowDebugging, "the overlay is back after the shot");
        var file = Assert.Single(Directory.GetFiles(fixture.ScreenshotDir, "ScreenShotImage_*.png"));
        var image = Raylib.LoadImage(file);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            var ui = fixture.Engine.Ui;
            // The start button's green face is in the picture, and the coin counter's white digits.
            var start = fixture.Engine.Find("StartButton")!.Find("Face")!.GetRequiredComponent<UiRect>().CanvasRect;
            var green = At(image, ui.CanvasToScreen(start.Center + new Vector2(start.Width * 0.35f, 0)));
            Assert.True(green.G > 170 && green.R < 120, $"start button pixel {green}");
            var coins = fixture.Engine.Find("CoinText")!.GetRequiredComponent<UiRect>().CanvasRect;
            Assert.True(WhitePixels(image, ui.CanvasToScreen(coins.Position), coins.Size * ui.CanvasScale) > 10, "the coin digits");
            // The UI drawn last in the frame (still in raylib's batch when the screen is read) is in it too,
            // as a capture that flushes first shows it.
            var last = fixture.Engine.Ui.DrawList().Last(r => r.SceneObject.GetComponent<UiText>() is { Enabled: true, Text.Length: > 0 });
            var flushed = fixture.Capture("flushed");
            try
            {
                var box = last.CanvasRect;
                var from = ui.CanvasToScreen(box.Position);
                var size = box.Size * ui.CanvasScale;
                Assert.True(WhitePixels(image, from, size) > 10, $"'{last.SceneObject.Name}' is missing: {WhitePixels(image, from, size)} white pixels, {WhitePixels(flushed, from, size)} when flushed");
            }
            finally
            {
                Raylib.UnloadImage(flushed);
            }
            // Where the overlay's window was drawn, the game shows: no dark GUI panel.
            var underOverlay = At(image, new Vector2(200, 200));
            Assert.True(underOverlay.R + underOverlay.G + underOverlay.B > 200, $"overlay pixel {underOverlay}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static Raylib_cs.Color At(Image image, Vector2 p) =>
        Raylib.GetImageColor(image, Math.Clamp((int)p.X, 0, image.Width - 1), Math.Clamp((int)p.Y, 0, image.Height - 1));

    private static int WhitePixels(Image image, Vector2 from, Vector2 size)
    {
        var n = 0;
        for (var y = (int)from.Y; y < from.Y + size.Y; y++)
        for (var x = (int)from.X; x < from.X + size.X; x++)
            if (At(image, new Vector2(x, y)) is { R: > 235, G: > 235, B: > 235 }) n++;
        return n;
    }
}
