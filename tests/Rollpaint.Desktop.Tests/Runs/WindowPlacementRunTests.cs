using Rollpaint.Desktop.App;

namespace Rollpaint.Desktop.Tests.Runs;

/// <summary>The window's size, position and full screen carried from one run of the game to the next, in real windows.</summary>
[Collection("Window")]
public class WindowPlacementRunTests
{
    private const string Script = "frames 20\nscreenshot {0}\nwait 60\nquit\n";

    [XdotoolFact]
    public void A_resized_and_moved_window_opens_so_again_full_screen_is_remembered_and_left_to_that_size_and_a_lost_screen_centres_it()
    {
        using var game = new GameProcess();

        Play(game, x => x.Place(40, 30, 600, 800));
        Assert.True(File.Exists(Path.Combine(game.DataDir, WindowPlacement.FileName)));

        Play(game, x =>
        {
            Assert.Equal((600, 800), x.WindowSize());
            Assert.Equal((40, 30), x.WindowPosition());
            x.Key("F11");
        });

        Play(game, x =>
        {
            Assert.Equal(Xdotool.DisplaySize(), x.WindowSize());
            x.Key("F11");
            Thread.Sleep(500);
            Assert.Equal((600, 800), x.WindowSize());
        });

        // The monitor the window was last on is gone.
        File.WriteAllText(Path.Combine(game.DataDir, WindowPlacement.FileName), """{"width":600,"height":800,"x":5000,"y":5000,"fullScreen":0}""");
        Play(game, x =>
        {
            Assert.Equal((600, 800), x.WindowSize());
            var (screenWidth, screenHeight) = Xdotool.DisplaySize();
            Assert.Equal(((screenWidth - 600) / 2, (screenHeight - 800) / 2), x.WindowPosition());
        });
    }

    /// <summary>Runs the game until its first frames are drawn, lets <paramref name="act"/> at its window, then closes it as the player would.</summary>
    private static void Play(GameProcess game, Action<Xdotool> act)
    {
        var ready = Path.Combine(game.Folder, "ready.png");
        File.Delete(ready);
        using var process = game.Start("--script", game.WriteScript(string.Format(Script, ready)), "--trace", game.TracePath);
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        try
        {
            var x = Xdotool.ForProcess(process.Id);
            for (var i = 0; i < 200 && !File.Exists(ready); i++) Thread.Sleep(100);
            Thread.Sleep(300);
            act(x);
            Thread.Sleep(300);
            X11CloseRequest.Send(x.Window);
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(15)), "the close request did not end the game");
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        Assert.True(process.ExitCode == 0, error.Result + output.Result);
    }
}
