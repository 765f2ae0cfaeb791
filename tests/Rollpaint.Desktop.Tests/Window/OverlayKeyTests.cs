using System.Diagnostics;
using Rollpaint.Desktop.App;
using Rollpaint.Game.Debug;

namespace Rollpaint.Desktop.Tests.Window;

/// <summary>F1 in the game's window switches the debug overlay off and on again.</summary>
[Collection("Window")]
public sealed class OverlayKeyTests(GameWindow fixture) : IClassFixture<GameWindow>
{
    /// <summary>Holds the key over two frames, so the window sees it go down, then lets it go.</summary>
    private void Press(string key)
    {
        Runs.Xdotool.Run("keydown", key);
        for (var i = 0; i < 2; i++) fixture.App.RenderFrame(DesktopApp.FixedFrameSeconds);
        Runs.Xdotool.Run("keyup", key);
        for (var i = 0; i < 2; i++) fixture.App.RenderFrame(DesktopApp.FixedFrameSeconds);
    }

    [KeyboardFact]
    public void F1_toggles_the_debug_overlay()
    {
        _ = fixture.App;
        Runs.Xdotool.Run("search", "--sync", "--name", "Rollpaint$", "windowfocus", "--sync");
        var overlay = DebugController.Instance!;
        var before = overlay.AllowDebugging;

        Press("F1");
        Assert.Equal(!before, overlay.AllowDebugging);
        Press("F1");
        Assert.Equal(before, overlay.AllowDebugging);
    }
}
