/*
 * Drives the game through dispatched events and presses on named UI buttons, steps it with
 * fixed-length frames, then judges what was drawn. One test reads a captured picture and the
 * warnings logged along the way; the other compares the app's count of unshaded world pixels with
 * a view shown and hidden. Both work on the fixture's one running game, so state left by one test
 * is still there for the other.
 */
using System.Numerics;
using Raylib_cs;
using Rollpaint.Desktop.App;
using Rollpaint.Engine;
using Rollpaint.Game.Core;

namespace Rollpaint.Desktop.Tests.Window;

/// <summary>The reward effects drawn in a real window: the sprites they bring are painted, none falls back to a block.</summary>
[Collection("Window")]
public class RewardWindowTests(GameWindow fixture) : IClassFixture<GameWindow>
{
    [WindowFact]
    public void An_opened_chest_throws_its_lid_and_light_beyond_the_closed_chests_outline_and_every_effect_sprite_is_drawn()
    {
        // The app is fetched before the listener is attached, so warnings from opening the window
        // are not collected.
        var app = fixture.App;
        var engine = fixture.Engine;
        var warnings = new List<string>();
        Action<LogMessage> onLog = m => { if (m.Kind == LogKind.Warning) warnings.Add(m.Message); };
        // The handler is kept in a variable so that the finally block removes the same delegate;
        // left attached, it would go on collecting after the test.
        Log.MessageLogged += onLog;
        try
        {
            EventManager.DispatchEvent(GameEvents.OpenBoxViewEvent);
            for (var i = 0; i < 2; i++) app.RenderFrame(DesktopApp.FixedFrameSeconds);
            engine.Ui.Press("ChestCell4");
            for (var i = 0; i < 9; i++) app.RenderFrame(DesktopApp.FixedFrameSeconds);
            // Capture renders one more frame before reading it back, so the picture shows the
            // tenth frame after the press.
            var image = fixture.Capture("chest");
            int opened, closed;
            try
            {
                opened = WarmPixelsAround(image, engine, "ChestCell4");
                // An unopened chest in the same picture is the control: warm colours that surround
                // every cell would raise this count too.
                closed = WarmPixelsAround(image, engine, "ChestCell2");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
            Assert.True(opened > 15 && closed < 5, $"warm pixels round the opened chest {opened}, round a closed one {closed}");

            // The rest of the moments, drawn a few frames each: the win panel's stars and puffs, the coins,
            // a purchase's sparkle, the trial view's two button faces.
            engine.Ui.Press("ChestCell0");
            for (var i = 0; i < 2; i++) app.RenderFrame(DesktopApp.FixedFrameSeconds);
            engine.Ui.Press("ChestCloseButton");
            for (var i = 0; i < 20; i++) app.RenderFrame(DesktopApp.FixedFrameSeconds);
            engine.Ui.Press("WinButton");
            for (var i = 0; i < 10; i++) app.RenderFrame(DesktopApp.FixedFrameSeconds);
            EventManager.DispatchEvent(GameEvents.MoneyChgEvent, 500);
            engine.Ui.Press("StoreButton");
            engine.Ui.Press("StoreCell1");
            engine.Ui.Press("StoreBuyButton");
            for (var i = 0; i < 6; i++) app.RenderFrame(DesktopApp.FixedFrameSeconds);
            engine.Ui.Press("StoreCloseButton");
            EventManager.DispatchEvent(GameEvents.AddLevelEvent, 1);
            EventManager.DispatchEvent(GameEvents.ModelViewShowEvent);
            for (var i = 0; i < 5; i++) app.RenderFrame(DesktopApp.FixedFrameSeconds);
        }
        finally
        {
            Log.MessageLogged -= onLog;
        }
        // Only this message prefix fails the test; other warnings are tolerated. The list spans
        // the whole sequence, from the chest view to the trial view.
        Assert.DoesNotContain(warnings, w => w.StartsWith("No icon is drawn", StringComparison.Ordinal));
    }

    [WindowFact]
    public void The_world_under_the_chest_panel_is_left_unshaded_and_shaded_again_once_the_view_is_gone()
    {
        var app = fixture.App;
        var engine = fixture.Engine;
        EventManager.DispatchEvent(GameEvents.OpenBoxViewEvent);
        for (var i = 0; i < 30; i++) app.RenderFrame(DesktopApp.FixedFrameSeconds);
        // The cast comes first, so the product and the shares taken from it are floats. At 540 by
        // 960 the window has 518,400 pixels, and the 0.4 share is 207,360.
        var window = (float)Raylib.GetScreenWidth() * Raylib.GetScreenHeight();
        // Kept in a local because the property is read again below, once frames without the view
        // have changed it.
        var underPanel = app.HiddenWorldPixels;
        var view = engine.Find(Rollpaint.Game.Scene.Builders.SkinsScene.ChestViewName)!;
        view.SetActive(false);
        for (var i = 0; i < 2; i++) app.RenderFrame(DesktopApp.FixedFrameSeconds);
        Assert.True(underPanel > 0.4f * window, $"the chest view left {underPanel} of {window} pixels unshaded");
        // The screen behind keeps its own panels' share.
        Assert.True(underPanel - app.HiddenWorldPixels > 0.35f * window, $"{app.HiddenWorldPixels} of {window} pixels still unshaded without the chest view ({underPanel} with it)");
    }

    /// <summary>Pixels of gold or wood (red well above blue) in a ring just outside the chest cell's own square.</summary>
    private static int WarmPixelsAround(Image image, GameEngine engine, string cell)
    {
        var box = engine.Find(cell)!.GetRequiredComponent<UiRect>().CanvasRect;
        var centre = engine.Ui.CanvasToScreen(box.Center);
        var unit = engine.Ui.CanvasScale;
        var count = 0;
        // Radii are fractions of the cell's width: 0.5 touches the middle of a side, while a
        // square's corners lie at about 0.707. With 120 angles and at most five radii, the result
        // cannot pass 600, and it counts samples, not distinct pixels.
        for (var angle = 0; angle < 360; angle += 3)
        for (var r = 0.56f; r <= 0.7f; r += 0.035f)
        {
            // Canvas units become screen pixels here: a cell 100 units wide at scale 0.75 puts the
            // innermost samples 42 pixels from the centre.
            var p = centre + new Vector2(MathF.Cos(angle * MathF.PI / 180), MathF.Sin(angle * MathF.PI / 180)) * r * box.Width * unit;
            // Clamping keeps samples of a cell near the window's edge inside the image; those
            // beyond it read the edge pixel instead.
            var c = Raylib.GetImageColor(image, Math.Clamp((int)p.X, 0, image.Width - 1), Math.Clamp((int)p.Y, 0, image.Height - 1));
            if (c.R - c.B > 50) count++;
        }
        return count;
    }
}
