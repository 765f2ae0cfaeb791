using Raylib_cs;
using Rollpaint.Desktop.App;
using Rollpaint.Engine;
using Rollpaint.Game.Scene.Builders;
using RayColor = Raylib_cs.Color;

namespace Rollpaint.Desktop.Tests.Window;

/// <summary>The settings and mute buttons and the settings panel drawn in a real window of the real game.</summary>
[Collection("Window")]
public class SettingsWindowTests(GameWindow fixture) : IClassFixture<GameWindow>
{
    /// <summary>The pixels of the named object's rectangle in a frame drawn now.</summary>
    private List<RayColor> Pixels(string name, string shot)
    {
        var engine = fixture.Engine;
        var box = engine.Find(name)!.GetRequiredComponent<UiRect>().CanvasRect;
        var scale = engine.Ui.CanvasScale;
        var image = fixture.Capture(shot);
        try
        {
            var pixels = new List<RayColor>();
            for (var y = (int)(box.Top * scale) + 2; y < (int)(box.Bottom * scale) - 2; y++)
                for (var x = (int)(box.Left * scale) + 2; x < (int)(box.Right * scale) - 2; x++)
                    pixels.Add(Raylib.GetImageColor(image, x, y));
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static bool IsRed(RayColor c) => c.R > 200 && c.G < 130 && c.B < 130;

    [WindowFact]
    public void The_mute_button_draws_its_state_and_the_panel_its_icons_without_a_missing_sprite()
    {
        var warnings = new List<string>();
        void OnLog(LogMessage m)
        {
            if (m.Kind == LogKind.Warning && m.Message.Contains("sprite", StringComparison.Ordinal)) warnings.Add(m.Message);
        }
        Log.MessageLogged += OnLog;
        try
        {
            // Opened under the listener: the first frames draw the settings and mute buttons' icons.
            var app = fixture.App;
            var on = Pixels(SettingsScene.MuteButtonName, "sound-on");
            fixture.Engine.Ui.Press(SettingsScene.MuteButtonName);
            app.RenderFrame(DesktopApp.FixedFrameSeconds);
            var off = Pixels(SettingsScene.MuteButtonName, "sound-off");
            Assert.True(fixture.Engine.Audio.Muted);
            // Off shows the red cross; on shows none.
            Assert.DoesNotContain(on, IsRed);
            Assert.True(off.Count(IsRed) > 20, $"{off.Count(IsRed)} red pixels on the muted button");

            fixture.Engine.Ui.Press(SettingsScene.MuteButtonName);
            fixture.Engine.Ui.Press(SettingsScene.SettingsButtonName);
            for (var i = 0; i < 20; i++) app.RenderFrame(DesktopApp.FixedFrameSeconds);
            var panel = Pixels("SettingsPanel", "settings");
            // Mostly the panel's own cream, under the rows' buttons and labels.
            Assert.True(panel.Count(c => c.R > 240 && c.G > 235 && c.B > 225) > panel.Count / 3, "the panel is not drawn");
            fixture.Engine.Ui.Press(SettingsScene.CloseButtonName);
            app.RenderFrame(DesktopApp.FixedFrameSeconds);
            Assert.Empty(warnings);
        }
        finally
        {
            Log.MessageLogged -= OnLog;
        }
    }
}
