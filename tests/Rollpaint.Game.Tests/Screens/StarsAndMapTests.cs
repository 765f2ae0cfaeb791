using Rollpaint.Engine;
using Rollpaint.Game.Level;
using Rollpaint.Game.Scene.Builders;
using Rollpaint.Game.Screens;
using Rollpaint.Game.Tests.Support;

namespace Rollpaint.Game.Tests.Screens;

/// <summary>Stars for a win, the swipe count in the top bar, and won levels played again from the level map, in the real game.</summary>
[Collection("Static")]
public sealed class StarsAndMapTests : IDisposable
{
    /// <summary>
    /// Start top left. Solved by hand: Down, Up, Right, Down (4). Right first paints the top row, but the
    /// cell under the start is then out of reach without coming back: Right, Down, Up, Left, Down (5).
    /// </summary>
    private const string Board = """{"info":"0,0,0,0,0,0,2,1,1,0,0,1,0,1,0,0,0,0,0,0","h":4}""";

    private static readonly Dictionary<int, string> ThreeLevels = new() { [1] = Board, [2] = Board, [3] = Board };

    private readonly List<string> _logs = new();

    public StarsAndMapTests() => Log.MessageLogged += OnLog;

    public void Dispose() => Log.MessageLogged -= OnLog;

    private void OnLog(LogMessage m)
    {
        lock (_logs) _logs.Add(m.Message);
    }

    [Theory]
    [InlineData("Left Down Up Right Down", 4, 3)] // the swipe into the wall beside the start moves nothing and is not counted
    [InlineData("Right Down Up Left Down", 5, 2)]
    [InlineData("Right Left Right Down Up Left Down", 7, 1)]
    public void A_win_is_rated_against_the_shortest_solution_lights_that_many_stars_and_stores_them(string swipes, int count, int stars)
    {
        using var play = Play.Start(levels: ThreeLevels);
        StartLevel(play);

        PlaySwipes(play, swipes);

        Assert.Contains($"Level 1 won in {count} swipes (best 4): {stars} stars", _logs);
        Assert.Equal($"步数 {count}  最少 4", Label(play, "SwipeCount"));
        play.Runner.Step(1);
        Assert.Equal(stars, LitStars(play));
        Assert.Equal($$"""{"1":{{stars}}}""", play.Engine.Store.GetString(StarsCtrl.StarsKey));
        // The first win pays as it always has, whatever its stars.
        play.Engine.Ui.Press(ScreensScene.WinButtonName);
        Assert.Equal(30, play.Engine.Store.GetInt("money"));
    }

    [Fact]
    public void A_level_played_again_from_the_map_keeps_the_stored_level_and_pays_only_its_new_stars_once()
    {
        using var play = Play.Start(levels: ThreeLevels, store: s =>
        {
            s.SetInt(LevelCtrl.LevelKey, 3);
            s.SetInt("money", 50);
            s.SetString(StarsCtrl.StarsKey, """{"1":1}""");
        });
        play.Frames(2);

        // Better than the stored best: two new stars, ten coins each.
        Assert.Equal(("20", false), Replay(play, 1, "Down Up Right Down"));
        Assert.Equal(70, play.Engine.Store.GetInt("money"));
        // Again, and not better: nothing to pay, so the button only goes on.
        Assert.Equal(("0", false), Replay(play, 1, "Right Down Up Left Down"));
        Assert.Equal("继续", play.Engine.Find(ScreensScene.WinButtonName)!.Find("Text")!.GetRequiredComponent<UiText>().Text);
        Assert.Equal(70, play.Engine.Store.GetInt("money"));

        Assert.Equal(3, play.Engine.Store.GetInt(LevelCtrl.LevelKey));
        Assert.Equal($$"""{"1":3}""", play.Engine.Store.GetString(StarsCtrl.StarsKey));
        Assert.DoesNotContain(play.Events, e => e.Name is "AddLevelEvent" or "OpenBoxViewEvent");
        Assert.Equal(0, play.Level.GetAddLevel());

        // The current level after them is won as ever: its full offer, the level stored.
        StartLevel(play);
        PlaySwipes(play, "Down Up Right Down");
        play.Runner.Step(1);
        Assert.Equal("30", Label(play, "WinCoinText"));
        Assert.Equal("领取", play.Engine.Find(ScreensScene.WinButtonName)!.Find("Text")!.GetRequiredComponent<UiText>().Text);
        Assert.True(play.Engine.Find(ScreensScene.WinVideoButtonName)!.ActiveInHierarchy);
        Assert.Equal(4, play.Engine.Store.GetInt(LevelCtrl.LevelKey));
    }

    [Theory]
    [InlineData("LevelsCloseButton")]
    [InlineData("Escape")]
    public void The_map_shows_won_current_and_locked_levels_and_closes_by_its_button_or_escape(string closeBy)
    {
        using var play = Play.Start(levels: ThreeLevels, store: s =>
        {
            s.SetInt(LevelCtrl.LevelKey, 3);
            s.SetString(StarsCtrl.StarsKey, """{"1":2}""");
        });
        play.Frames(2);
        play.Engine.Ui.Press(ScreensScene.LevelsButtonName);
        Assert.True(play.Engine.Find(ScreensScene.LevelsViewName)!.ActiveInHierarchy);

        Assert.Equal([true, true, false], Stars(play, "LevelCell1").Select(c => c == Color.White));
        Assert.False(play.Engine.Find("LevelCell2")!.Find("Star0")!.GetRequiredComponent<UiImage>().Color == Color.White);
        Assert.True(play.Engine.Find("LevelCell3")!.Find("Play")!.ActiveInHierarchy);
        var locked = Assert.Throws<InvalidOperationException>(() => play.Engine.Ui.Press("LevelCell4"));
        Assert.Contains("not interactable", locked.Message);

        if (closeBy == "Escape") play.Engine.Input.PressKey("Escape");
        else play.Engine.Ui.Press(closeBy);
        play.Frames(2);

        Assert.False(play.Engine.Find(ScreensScene.LevelsViewName)!.ActiveInHierarchy);
        Assert.False(play.Engine.Find(KeysScene.QuitViewName)!.ActiveInHierarchy);
        Assert.Equal("第3关", play.Level.levelText.Text);
    }

    /// <summary>Plays won level <paramref name="level"/> from the map; returns the win panel's amount and whether its video offer shows.</summary>
    private static (string Coins, bool Video) Replay(Play play, int level, string swipes)
    {
        play.Engine.Ui.Press(ScreensScene.LevelsButtonName);
        play.Engine.Ui.Press("LevelCell" + level);
        Assert.Equal($"第{level}关", play.Level.levelText.Text);
        StartLevel(play);
        PlaySwipes(play, swipes);
        play.Runner.Step(1);
        var shown = (Label(play, "WinCoinText"), play.Engine.Find(ScreensScene.WinVideoButtonName)!.ActiveInHierarchy);
        play.Engine.Ui.Press(ScreensScene.WinButtonName);
        play.Runner.Step(4);
        Assert.Equal("第3关", play.Level.levelText.Text);
        return shown;
    }

    /// <summary>Presses start on the start screen and passes the trial offer if it opens.</summary>
    private static void StartLevel(Play play)
    {
        play.Frames(2);
        play.Engine.Ui.Press(ScreensScene.StartButtonName);
        play.Frames(2);
        if (play.Engine.Find("TrialCloseButton") is { ActiveInHierarchy: true }) play.Engine.Ui.Press("TrialCloseButton");
        play.Frames(2);
    }

    private static void PlaySwipes(Play play, string swipes)
    {
        foreach (var swipe in swipes.Split(' ')) play.Roll(Enum.Parse<Direction>(swipe));
    }

    private static string Label(Play play, string name) => play.Engine.Find(name)!.GetRequiredComponent<UiText>().Text;

    private static int LitStars(Play play) =>
        new[] { "StarLeft", "Star", "StarRight" }.Count(n => play.Engine.Find(n)!.GetRequiredComponent<UiImage>().Color == Color.White);

    private static IEnumerable<Color> Stars(Play play, string cell) =>
        Enumerable.Range(0, 3).Select(i => play.Engine.Find(cell)!.Find("Star" + i)!.GetRequiredComponent<UiImage>().Color);
}
