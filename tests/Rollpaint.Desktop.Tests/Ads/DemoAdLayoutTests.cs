using System.Numerics;
using Rollpaint.Desktop.Ads;
using Rollpaint.Desktop.Options;
using Rollpaint.Engine;
using Rollpaint.Game.Ads;
using Rollpaint.Game.Automation;
using Rollpaint.Game.Level;
using Rollpaint.Game.Scene;
using Rollpaint.Game.Scene.Builders;

namespace Rollpaint.Desktop.Tests.Ads;

/// <summary>
/// The whole game with <c>--ads demo</c>, played headless through three levels (the third opens the chest),
/// in a portrait and a landscape window shape: at every step each shown game button is the one a finger on
/// its centre presses, no placeholder lies over it, and a tap on a placeholder stays with the placeholder.
/// </summary>
[Collection("Static")]
public sealed class DemoAdLayoutTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("rp-demo-layout-").FullName;
    /// <summary>
    /// Kept in a field so that Dispose can shut the engine down even when an assertion ends the
    /// test halfway; it stays null if the boot itself throws.
    /// </summary>
    private GameEngine? _engine;

    /// <summary>
    /// The engine stops before its data folder is deleted. The current activity is static, so it is
    /// cleared here or the next test in this process would start with this test's host.
    /// </summary>
    public void Dispose()
    {
        _engine?.Shutdown();
        HostPlayer.CurrentActivity = null;
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Screenshots are refused with a reason and quit requests are ignored, so the loop in Play
    /// ends only when the script finishes or the frame cap is hit.
    /// </summary>
    private sealed class NoWindow : IScriptHost
    {
        public bool TryScreenshot(string path, out string? reason)
        {
            reason = "headless";
            return false;
        }

        public void RequestQuit() { }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Every_game_button_stays_pressable_through_the_loop_with_the_demo_host(int width, int height)
    {
        Log.ConsoleSink = false;
        var game = GameBoot.Boot(new DesktopOptions { DataDir = _dir, Seed = 3, Headless = true, Ads = "demo", WindowWidth = width, WindowHeight = height });
        var engine = _engine = game.Engine;
        engine.Ui.SetScreenSize(width, height);
        var runner = new HeadlessRunner(engine);
        var overlay = engine.Find("DemoAdOverlay")!;
        // Shared by all Play calls. Without the check on it at the end, a run in which
        // CheckButtons kept skipping buttons would pass without having tested anything.
        var seen = new HashSet<string>();

        // Each call makes a new ScriptRunner on the same engine, so the game's state carries over
        // from one script to the next. The cap of 20,000 frames turns a script that waits forever
        // into a failure instead of a hang, and a script that stops on an error is caught by the
        // check of Failure after the loop.
        void Play(string script)
        {
            var run = new ScriptRunner(engine, ScriptParser.Parse(script), new NoWindow(), game.Playfield);
            for (var frames = 0; !run.IsFinished; frames++)
            {
                Assert.True(frames < 20_000, "the script did not end");
                run.BeforeFrame();
                runner.RunFrames(1);
                CheckButtons(engine, overlay, seen);
            }
            Assert.Null(run.Failure);
        }

        Play("wait 2\npress StoreButton\nwait 1\npress StoreCloseButton\nwait 1\n");
        Assert.True(Shown(overlay, "DemoNativeBanner") && Shown(overlay, "DemoIcon"), "the banner and the icon are up on the main screen");
        const string level = "press StartButton\nframes 2\npress TrialCloseButton\nsolve\nwait 1\n";
        Play(level);
        Assert.True(Shown(overlay, "DemoBigAd") && Shown(overlay, "DemoInterstitial"), "the big card and the interstitial come with the win screen");
        // The tap lands while the win screen is up; the win view still being active afterwards
        // shows that the touch did not fall through to a button that leaves it.
        TapStaysOnThePlaceholder(engine, runner, overlay.Find("DemoBigAd")!);
        Assert.True(engine.Find("WinView")!.ActiveInHierarchy);
        // One level is already won, and this script leaves the win screen and plays a level twice,
        // so it ends on the third win, where the chest must be showing.
        Play("press WinButton\nwait 2.5\n" + level + "press WinButton\nwait 2.5\n" + level);
        Assert.True(engine.Find(SkinsScene.ChestViewName)!.ActiveInHierarchy);
        Play("press ChestCell0\nwait 1\npress ChestCloseButton\nwait 1\npress WinVideoButton\nwait 4\n");

        // The loop passed through every screen with buttons.
        foreach (var name in new[] { "StartButton", "StoreButton", "AgreementButton", "TrySkinButton", "TrialCloseButton", "WinButton", "WinVideoButton", "ChestCloseButton", "ChestCell0" })
            Assert.Contains(name, seen);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(360, 640)]
    public void The_icon_keeps_clear_of_a_big_board_and_the_banner_of_the_main_buttons(int width, int height)
    {
        Log.ConsoleSink = false;
        new FileKeyValueStore(Path.Combine(_dir, GameSession.StoreFileName)).SetInt("level", LevelGenerator.ShippedLevels);
        var game = GameBoot.Boot(new DesktopOptions { DataDir = _dir, Seed = 3, Headless = true, Ads = "demo", WindowWidth = width, WindowHeight = height });
        var engine = _engine = game.Engine;
        engine.Ui.SetScreenSize(width, height);
        var runner = new HeadlessRunner(engine);
        runner.Step(2);
        engine.Ui.Press("StoreButton");
        runner.Step(1);
        engine.Ui.Press("StoreCloseButton");
        runner.Step(1);

        var overlay = engine.Find("DemoAdOverlay")!;
        Assert.True(Shown(overlay, "DemoIcon") && Shown(overlay, "DemoNativeBanner"));
        var board = new BoardOnScreen(engine).Find()!.Value;
        // The board fills the band between the bars: across a portrait window, up and down a landscape one.
        Assert.True(board.Width > engine.Ui.CanvasSize.X * 0.3f || board.Height > engine.Ui.CanvasSize.Y * 0.4f, $"the last shipped level's board: {board}");
        var icon = overlay.Find("DemoIcon")!.GetRequiredComponent<UiRect>().CanvasRect;
        Assert.True(icon.Right < board.Left || icon.Left > board.Right || icon.Bottom < board.Top || icon.Top > board.Bottom,
            $"the icon {icon} lies on the board {board}");
        CheckButtons(engine, overlay, new HashSet<string>());
    }

    /// <summary>
    /// An object that does not exist counts as not shown, just like an inactive one.
    /// </summary>
    private static bool Shown(SceneObject overlay, string name) => overlay.Find(name) is { ActiveInHierarchy: true };

    /// <summary>Every shown game button is hit at its centre, and no shown placeholder overlaps it.</summary>
    private static void CheckButtons(GameEngine engine, SceneObject overlay, HashSet<string> seen)
    {
        var ui = engine.Ui;
        // Takes only the direct children of the overlay that are active and have a rectangle; what
        // lies deeper is represented by its top-level placeholder.
        var placeholders = overlay.Transform.Children.Select(c => c.SceneObject)
            .Where(o => o.ActiveInHierarchy && o.GetComponent<UiRect>() is not null).ToList();
        var rects = ui.DrawList().ToList();
        foreach (var rect in rects)
        {
            // A button that is disabled or not interactable may be covered, so it is left out.
            if (rect.SceneObject.GetComponent<UiButton>() is not { Enabled: true, Interactable: true } button) continue;
            if (IsUnder(rect.SceneObject, overlay)) continue;
            // A full-screen modal of the host (video, agreement) covers the game on the player's own request.
            if (placeholders.Any(p => p.Find("Backdrop") is not null)) return;
            var box = rect.CanvasRect;
            var name = rect.SceneObject.Name;
            // A skipped button is not added to the seen names either, so being present but hidden
            // does not count as visited.
            if (GameHit(rects, overlay, box.Center) != button) continue; // the game's own screens cover it (loading, a dialog)
            Assert.True(ui.HitTest(box.Center) == button, $"{name} is covered at its centre");
            foreach (var p in placeholders)
            {
                var q = p.GetRequiredComponent<UiRect>().CanvasRect;
                // Stricter than the centre test, since a placeholder on a corner also fails. Edges
                // may touch: a placeholder from 0 to 100 and a button starting at 100 do not
                // overlap, because 100 < 100 is false.
                var overlaps = q.X < box.X + box.Width && box.X < q.X + q.Width && q.Y < box.Y + box.Height && box.Y < q.Y + q.Height;
                Assert.False(overlaps, $"{p.Name} lies over {name}");
            }
            seen.Add(name);
        }
    }

    /// <summary>The top-most game element taking touches at the point, as the UI's hit test finds it without the host's placeholders.</summary>
    private static UiButton? GameHit(List<UiRect> rects, SceneObject overlay, Vector2 point)
    {
        // The list is in drawing order, so walking it backwards meets the top-most element first.
        for (var i = rects.Count - 1; i >= 0; i--)
        {
            var rect = rects[i];
            if (IsUnder(rect.SceneObject, overlay)) continue;
            var own = rect.SceneObject.GetComponent<UiButton>() is { Enabled: true } b ? b : null;
            // Passes over an element that neither is a button nor blocks input, and any element
            // that does not contain the point.
            if (own is null && !rect.BlocksInput || !rect.ContainsCanvasPoint(point)) continue;
            // A blocking element without its own button, such as a picture inside one, hands the
            // touch to its nearest ancestor with an enabled button. If there is none, the result
            // is null and nothing beneath it is tried.
            for (var o = rect.SceneObject; own is null && o is not null; o = o.Parent)
                own = o.GetComponent<UiButton>() is { Enabled: true } up ? up : null;
            return own;
        }
        return null;
    }

    /// <summary>A finger that taps the middle of a placeholder presses nothing of the game.</summary>
    private static void TapStaysOnThePlaceholder(GameEngine engine, HeadlessRunner runner, SceneObject placeholder)
    {
        // The input takes screen coordinates and the hit test takes canvas coordinates, so the
        // point is converted both ways.
        var centre = engine.Ui.CanvasToScreen(placeholder.GetRequiredComponent<UiRect>().CanvasRect.Center);
        Assert.Null(engine.Ui.HitTest(engine.Ui.ScreenToCanvas(centre)));
        // Press and release need the same finger number, and a frame runs after each so that the
        // engine handles them as separate events.
        engine.Input.PressFinger(7, centre);
        runner.RunFrames(1);
        engine.Input.ReleaseFinger(7);
        runner.RunFrames(1);
    }

    /// <summary>
    /// The search starts at the object itself, so the root counts as being under itself.
    /// </summary>
    private static bool IsUnder(SceneObject obj, SceneObject root)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o == root) return true;
        return false;
    }
}
