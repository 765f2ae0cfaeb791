/*
 * Drives the game in a real X window and judges it from outside, by exit code, trace, stored
 * progress and a saved picture. Both tests start the process, read its two output pipes from the
 * beginning so that a full pipe cannot block it, and wait for a screenshot from the script before
 * they send input. The first test takes a level and its swipes from FirstLevelOfThreeSwipes, then
 * turns the directions into input with Arrow, Wasd and Screen. A process still running at the end
 * is killed with its children.
 */
using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Game.Level;

namespace Rollpaint.Desktop.Tests.Runs;

/// <summary>The game in a real window, played with real X input: keys, a mouse drag, mute, and Escape to ask before quitting, Enter to stay and Escape to confirm.</summary>
[Collection("Window")]
public class WindowInputTests
{
    /// <summary>Starts play, then saves a frame: the file showing up tells the test that swipes count now.</summary>
    private const string Script = """
        press StartButton
        frames 5
        press TrialCloseButton
        frames 2
        screenshot {0}
        wait 60
        quit
        """;

    /// <summary>Time for one roll to end (a roll of ten cells takes 0.7 s).</summary>
    private const int RollMs = 1500;

    [XdotoolFact]
    public void An_arrow_key_a_wasd_key_and_a_mouse_drag_roll_and_paint_m_mutes_f11_fills_the_screen_escape_asks_enter_keeps_playing_and_escape_twice_quits_with_progress_stored()
    {
        // Three swipes give one to each kind of input: moves[0] to an arrow key, moves[1] to a
        // letter key and moves[2] to the mouse.
        var (level, moves, paintable) = FirstLevelOfThreeSwipes();
        using var game = new GameProcess();
        Log.ConsoleSink = false;
        // Stored before the game starts, so that it opens on the level the moves were solved for.
        new FileKeyValueStore(Path.Combine(game.DataDir, "progress.json")).SetInt("level", level);

        var ready = Path.Combine(game.Folder, "ready.png");
        using var process = game.Start("--seed", "5", "--script", game.WriteScript(string.Format(Script, ready)), "--trace", game.TracePath);
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        try
        {
            var x = Xdotool.ForProcess(process.Id);
            WaitForFile(ready);
            x.Key(Arrow(moves[0]));
            Thread.Sleep(RollMs);
            x.Key(Wasd(moves[1]));
            Thread.Sleep(RollMs);
            // The drag starts in the middle of the 540 by 960 window, and the second argument is
            // 90 pixels long in the swipe's direction: (0, -90) for Up.
            x.Drag(new Vector2(270, 480), Screen(moves[2]) * 90);
            Thread.Sleep(RollMs);
            x.Key("m");
            Thread.Sleep(300);
            // Checked before F11, so that matching the display's size afterwards proves a change.
            Assert.Equal((540, 960), x.WindowSize());
            x.Key("F11");
            Thread.Sleep(RollMs);
            Assert.Equal(Xdotool.DisplaySize(), x.WindowSize());
            x.Key("Escape");
            Assert.False(process.WaitForExit(TimeSpan.FromSeconds(1)), "the first Escape only asks before quitting");
            x.Key("Return");
            Assert.False(process.WaitForExit(TimeSpan.FromSeconds(1)), "Enter in the quit question quit");
            // This Escape shows that Enter really closed the question: had it stayed open, this
            // would count as the confirming Escape and the game would end here.
            x.Key("Escape");
            Assert.False(process.WaitForExit(TimeSpan.FromSeconds(1)), "after Enter kept playing, Escape only asks again");
            x.Key("Escape");
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(15)), "the second Escape did not end the game");
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        // Both results are read even when the check passes; they are complete because the process
        // has ended and its pipes have closed.
        Assert.True(process.ExitCode == 0, error.Result + output.Result);

        var lines = game.TraceLines();
        var events = GameProcess.Events(lines);
        // Distinct counts a cell once however often it is reported, so the number can be compared
        // with the board's paintable cells.
        Assert.Equal(paintable, events.Where(e => e.StartsWith("PaintCellEvent ", StringComparison.Ordinal)).Distinct().Count());
        Assert.Contains("ResultEvent 1", events);
        Assert.Contains("log Info Sound muted", lines);
        Assert.Contains($"\"level\":{level + 1}", lines[^1]);
        // Quitting wrote nothing new: the progress was already on disk.
        Assert.Equal(level + 1, new FileKeyValueStore(Path.Combine(game.DataDir, "progress.json")).GetInt("level"));
    }

    [XdotoolFact]
    public void A_scripted_screenshot_is_saved_and_the_windows_close_button_ends_the_game_cleanly()
    {
        using var game = new GameProcess();
        var shot = Path.Combine(game.Folder, "shot.png");
        // The wait of 60 keeps the script far from its own quit while the test allows 15 seconds
        // for closing, so an exit in that time comes from the close request.
        using var process = game.Start("--script", game.WriteScript($"frames 30\nscreenshot {shot}\nwait 60\nquit\n"), "--trace", game.TracePath);
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        try
        {
            var window = Xdotool.ForProcess(process.Id).Window;
            WaitForFile(shot);
            X11CloseRequest.Send(window);
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(15)), "the close request did not end the game");
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        Assert.True(process.ExitCode == 0, error.Result + output.Result);
        // The run ended through its normal path: the trace was closed with the store.
        Assert.StartsWith("store {", File.ReadAllLines(game.TracePath)[^1]);
        Assert.Equal((540, 960), PngSize(shot));
    }

    /// <summary>The first shipped level whose shortest solution is three swipes.</summary>
    private static (int Level, IReadOnlyList<Direction> Moves, int Paintable) FirstLevelOfThreeSwipes()
    {
        var resources = ResourceStore.Default();
        // The loop has no upper bound of its own: it ends at the first match, or with the
        // exception when a level number has no asset.
        for (var level = 1; ; level++)
        {
            var asset = resources.Load($"LevelData/{level}") ?? throw new InvalidOperationException("no shipped level takes three swipes");
            var map = Json.ParseObject(asset.Text);
            // The parsed number is a boxed long, which has to be unboxed as long before it can be
            // narrowed to int.
            var data = new LevelInfoData((string)map["info"]!, (int)(long)map["h"]!);
            var moves = LevelSolver.Solve(data.outArr, data.w, data.h, out _);
            // The pattern also turns down a null solution. Cells with value 1 or 2 are the ones
            // the test expects to see painted.
            if (moves is { Count: 3 }) return (level, moves, data.outArr.Count(c => c is 1 or 2));
        }
    }

    /// <summary>Waits for a file the game writes, and a moment more for the write to finish.</summary>
    private static void WaitForFile(string path)
    {
        // Gives up after 200 tries of 100 ms, about 20 seconds.
        for (var i = 0; i < 200 && !File.Exists(path); i++) Thread.Sleep(100);
        Assert.True(File.Exists(path), $"the game did not save {path}");
        Thread.Sleep(300);
    }

    internal static (int Width, int Height) PngSize(string path)
    {
        // The first 24 bytes are enough: the letters PNG stand at bytes 1 to 3, the width at 16
        // and the height at 20, both big-endian. A shorter file throws here.
        var header = File.ReadAllBytes(path).AsSpan(0, 24);
        Assert.True(header[1..4].SequenceEqual("PNG"u8), $"{path} is not a PNG");
        return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[16..]), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[20..]));
    }

    /// <summary>
    /// X names its arrow keys Left, Right, Up and Down, so the direction's own name is passed as
    /// the key.
    /// </summary>
    private static string Arrow(Direction d) => d.ToString();

    private static string Wasd(Direction d) => d switch
    {
        Direction.Left => "a",
        Direction.Right => "d",
        Direction.Up => "w",
        _ => "s",
    };

    /// <summary>
    /// Screen y grows downwards, so Up is negative.
    /// </summary>
    private static Vector2 Screen(Direction d) => d switch
    {
        Direction.Left => new Vector2(-1, 0),
        Direction.Right => new Vector2(1, 0),
        Direction.Up => new Vector2(0, -1),
        _ => new Vector2(0, 1),
    };
}
