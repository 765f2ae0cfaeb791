/*
 * Runs complete sessions by pressing the same buttons a player would, with the built-in grids as
 * boards. PlayLevel goes from the start button to the end of a solved board, and LeaveWinScreen
 * must follow once the win screen is up, since it waits for the move to the next board. Results
 * are read from the recorded events, the log and the progress store, and the restart test opens a
 * second session on the first one's folder.
 */
using Rollpaint.Engine;
using Rollpaint.Game.Ball;
using Rollpaint.Game.Core;
using Rollpaint.Game.Scene;
using Rollpaint.Game.Scene.Builders;
using Rollpaint.Game.Scene.Character;
using Rollpaint.Game.Skins;
using Rollpaint.Game.Tests.Support;

namespace Rollpaint.Game.Tests.Skins;

/// <summary>Whole levels through the real game session: start, trial view, play, win, chests, transition; and a restart.</summary>
[Collection("Static")]
public sealed class GameLoopTests
{
    private static void Press(Play play, string button)
    {
        play.Engine.Ui.Press(button);
        play.Frames();
    }

    private static Play Start(string? reuseFolder = null) => Play.Start(builtInGrids: true, reuseFolder: reuseFolder);

    /// <summary>
    /// An object that does not exist counts as not shown, and so does one whose parent is inactive.
    /// </summary>
    private static bool Shown(Play play, string name) => play.Engine.Find(name) is { ActiveInHierarchy: true };

    /// <summary>Start, refuse the trial, paint the board; returns with the win screen or the chest view up.</summary>
    private static void PlayLevel(Play play)
    {
        Press(play, "StartButton");
        Assert.True(Shown(play, SkinsScene.TrialViewName));
        // -1 would mean that the trial view has no skin to offer.
        Assert.NotEqual(-1, play.Session.Scene.Get<StoreInfo>().GetNowTryIndex(false));
        Press(play, "TrialCloseButton");
        play.SolveBoard();
        // The win screen or chest view is not up at once after the last move; these frames let it
        // arrive.
        play.Frames(40);
    }

    private static void LeaveWinScreen(Play play)
    {
        Assert.True(Shown(play, "WinView"));
        // Counted before the press, so that moves from earlier levels cannot satisfy the wait
        // below.
        var moved = play.Events.Count(e => e.Name == "MoveOverEvent");
        Press(play, "WinButton");
        Assert.True(play.Runner.RunUntil(() => play.Events.Count(e => e.Name == "MoveOverEvent") > moved, 10));
        Assert.True(Shown(play, "StartButton"));
    }

    [Fact]
    public void Three_levels_in_a_row_with_the_chest_view_after_the_third()
    {
        using var play = Start();
        play.Frames(2);
        var logs = new List<string>();
        void OnLog(LogMessage m) => logs.Add(m.Message);
        // The log event is static and outlives the session, so the handler has to come off in the
        // finally block even when an assertion fails.
        Log.MessageLogged += OnLog;
        try
        {
            for (var level = 1; level <= 2; level++)
            {
                PlayLevel(play);
                Assert.False(Shown(play, SkinsScene.ChestViewName));
                LeaveWinScreen(play);
            }

            // Events before this index belong to the first two levels and are left out of the
            // checks below.
            var from = play.Events.Count;
            PlayLevel(play);
            Assert.True(Shown(play, SkinsScene.ChestViewName));
            Assert.False(Shown(play, "WinView"));
            Assert.Contains("1剩余：1", logs);

            Press(play, "ChestCell4");
            Assert.Contains("2剩余：0", logs);
            var opened = play.Events.Skip(from).Where(e => e.Name is "OpenBoxEvent" or "MoneyChgEvent").ToList();
            Assert.Equal(["OpenBoxEvent", "MoneyChgEvent"], opened.Select(e => e.Name));
            Assert.InRange(opened[1].Int(), 1, 49);

            Press(play, "ChestCloseButton");
            // Closing the chests is what brings up the win screen, exactly once, so the level can
            // be left the usual way.
            Assert.Single(play.Events.Skip(from), e => e.Name == "ShowWinViewEvent");
            LeaveWinScreen(play);
            Assert.Equal(4, play.Engine.Store.GetInt("level"));
        }
        finally
        {
            Log.MessageLogged -= OnLog;
        }
    }

    [Fact]
    public void Progress_and_the_skin_in_use_survive_a_restart()
    {
        using var first = Start();
        first.Frames(2);
        Press(first, "StoreButton");
        Press(first, "StoreVideoButton");
        Press(first, "StoreCell3");
        Press(first, "StoreBuyButton");
        Press(first, "StoreCloseButton");
        PlayLevel(first);
        LeaveWinScreen(first);
        // The store video grants 1000, skin 3 is paid for, and the finished level adds 30.
        var coins = 1000 - SkinCatalog.Skins[3].Price + 30;
        Assert.Equal(coins, first.Engine.Store.GetInt("money"));
        // Play keeps its data in a folder below the one it can reuse, so the parent is what the
        // second start receives.
        var folder = Path.GetDirectoryName(first.DataDir)!;
        // Quit, and start again on the same folder.
        first.Session.Dispose();

        using var second = Start(folder);
        var skin = second.Session.Scene.Get<SkinCtrl>();
        var bodies = skin.bodyList.Append(skin.defaultBody).ToList();
        // Checked before any frame has run: the stored body must replace the default one during
        // creation, not a frame later.
        Assert.Equal([skin.bodyList[3]], bodies.Where(b => b.ActiveSelf));
        second.Frames(1);
        // What the first frame draws of the ball is the stored skin's body alone.
        var drawn = second.Engine.VisibleRenderers().Select(r => bodies.FirstOrDefault(b => IsUnder(r.SceneObject, b)))
            .OfType<SceneObject>().Distinct();
        Assert.Equal([skin.bodyList[3]], drawn);
        Assert.Same(skin.bodyList[3].GetComponent<ActionCtrl>(), second.Move.acCtrl);

        Assert.Equal(2, StateData.gameLev);
        Assert.Equal("第2关", second.Engine.Find(BoardScene.TitleName)!.GetRequiredComponent<UiText>().Text);
        Assert.Equal(coins, second.Engine.Store.GetInt("money"));
        Assert.Equal(coins.ToString(), second.Engine.Find("CoinText")!.GetRequiredComponent<UiText>().Text);
        var store = second.Session.Scene.Get<StoreInfo>();
        Assert.Equal(3, store._nowUse);
        // Skin 0 is owned from the first run and skin 3 was bought; a trial that was refused must
        // leave no ownership behind.
        Assert.Equal([0, 3], Enumerable.Range(0, store._skinInfoList.Count).Where(i => store._skinInfoList[i].isGet));
        Assert.DoesNotContain(3, store._skinNoGetList);
    }

    private static bool IsUnder(SceneObject? o, SceneObject root)
    {
        // The walk starts at the object itself, so the root counts as under itself; running out of
        // parents gives false.
        for (; o is not null; o = o.Parent)
            if (o == root) return true;
        return false;
    }
}
