using Rollpaint.Desktop.App;
using Rollpaint.Game.Debug;

namespace Rollpaint.Desktop.Tests.Window;

/// <summary>The debug overlay's quit button in the game's window ends the window's loop, with exit code 0.</summary>
[Collection("Window")]
public sealed class OverlayQuitTests(OverlayToolWindow fixture) : IClassFixture<OverlayToolWindow>
{
    [WindowFact]
    public void The_environment_panels_quit_button_ends_the_game()
    {
        fixture.ShowPanel(DebugType.Environment);
        var app = fixture.App;
        app.RenderFrame(DesktopApp.FixedFrameSeconds);
        Assert.False(app.ShouldClose);

        fixture.Gui!.Click(OverlayToolWindow.Label(85));
        app.RenderFrame(DesktopApp.FixedFrameSeconds);

        Assert.True(fixture.Gui.Clicked);
        Assert.True(app.ShouldClose);
        Assert.Equal(0, app.Run()); // the loop sees the request at once
    }
}
