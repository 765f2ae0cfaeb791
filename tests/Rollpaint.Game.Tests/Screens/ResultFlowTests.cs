/*
 * Covers what follows a level's result: the win screen with its payout and ads, the fail screen,
 * the progress bar and the swinging multiplier arrow. Tests raise the result events themselves,
 * press buttons through the UI and compare the recorded events in order. Passing a
 * HostCallRecorder to the fixture connects an ad host whose calls are logged; without one the
 * video reward is paid at once. Timed behaviour is checked by stepping the runner to either side
 * of the expected moment.
 */
using Rollpaint.Engine;
using Rollpaint.Game.Ads;
using Rollpaint.Game.Core;
using Rollpaint.Game.Screens;
using Rollpaint.Game.Tests.Ads;

namespace Rollpaint.Game.Tests.Screens;

[Collection("Static")]
public sealed class ResultFlowTests
{
    /// <summary>
    /// The base reward is 30 and the video button pays three times that, 90. No frame is run after
    /// the press, so payout, storing and hiding must all happen inside the button's handler.
    /// </summary>
    [Theory]
    [InlineData("WinButton", 30)]
    [InlineData("WinVideoButton", 90)]
    public void Win_button_pays_its_multiple_and_starts_the_transition_in_the_same_frame(string button, int coins)
    {
        using var f = new ScreensFixture();
        EventManager.DispatchEvent("ShowWinViewEvent");
        Assert.True(f.Shown("WinView"));
        Assert.Equal("30", f.Get<UiText>("WinCoinText").Text);
        Assert.Equal("90", f.Get<UiText>("WinCoin3Text").Text);
        // Drops the events raised by opening the screen, so the list below holds only what the
        // press caused.
        f.Events.Clear();

        f.Engine.Ui.Press(button);

        Assert.Equal(["MoneyChgEvent", "MoneyChgOverEvent", "MoveLevelEvent"], f.EventNames);
        Assert.Equal(coins, f.Events[0].Args[0]);
        Assert.Equal(coins, f.Engine.Store.GetInt("money"));
        Assert.Equal(coins.ToString(), f.Get<UiText>("CoinText").Text);
        Assert.False(f.Shown("WinView"));
    }

    /// <summary>The interstitial is asked for 0.5 s after opening, also when the screen was left before then.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Opening_the_win_screen_plays_its_music_and_asks_for_the_big_ad_then_the_interstitial(bool leftAtOnce)
    {
        var host = new HostCallRecorder();
        using var f = new ScreensFixture(host);
        var plays = new List<string>();
        f.Engine.Audio.Played += p => plays.Add(p.Clip.Name);

        EventManager.DispatchEvent("ShowWinViewEvent");
        Assert.Equal(["win"], plays);
        Assert.Equal(["showNativeBigAd"], host.Methods);
        // Leaving hides the big ad, which adds one call before the interstitial; the delayed
        // request must survive the screen being hidden.
        if (leftAtOnce) f.Engine.Ui.Press("WinButton");
        string[] left = leftAtOnce ? ["hideNativeBigAd"] : [];

        f.Runner.Step(0.45);
        Assert.Equal(["showNativeBigAd", .. left], host.Methods);
        // The total is now 0.55 s, past the 0.5 s delay that 0.45 s had not yet reached.
        f.Runner.Step(0.1);
        Assert.Equal(["showNativeBigAd", .. left, "showNativeInterAd222"], host.Methods);
    }

    [Fact]
    public void Video_button_with_a_host_pays_only_when_the_video_completes()
    {
        var host = new HostCallRecorder();
        using var f = new ScreensFixture(host);
        EventManager.DispatchEvent("ShowWinViewEvent");
        f.Events.Clear();

        f.Engine.Ui.Press("WinVideoButton");
        f.Runner.RunFrames(3);
        // Asking for the video pays nothing by itself: the screen stays open until the callback
        // arrives.
        Assert.Empty(f.Events);
        Assert.True(f.Shown("WinView"));
        Assert.Contains("showVideoAd", host.Methods);

        // Plays the host's part by reporting the video as completed.
        AdCtrl.doVideoAdCallBack();

        Assert.Equal(["MoneyChgEvent", "MoneyChgOverEvent", "MoveLevelEvent"], f.EventNames);
        Assert.Equal(90, f.Engine.Store.GetInt("money"));
        Assert.Equal("hideNativeBigAd", host.Methods.Last());
        Assert.False(f.Shown("WinView"));
    }

    [Theory]
    [InlineData(7, 20, 0.35f)]
    [InlineData(0, 20, 0f)]
    [InlineData(20, 20, 1f)]
    public void Progress_bar_fills_with_the_painted_fraction(int painted, int total, float fraction)
    {
        using var f = new ScreensFixture();
        // Fills the bar to 0.75 first, so the 0 of 20 case proves that it can also go back to
        // empty.
        EventManager.DispatchEvent("PaintEvent", 3, 4);
        EventManager.DispatchEvent("PaintEvent", painted, total);
        var bar = f.Object("ProgressBar").GetComponentInChildren<ProCtrl>()!;
        Assert.Equal(FillMethod.Horizontal, bar._img!.Fill);
        Assert.Equal(fraction, bar._img.FillAmount, 4);
    }

    [Fact]
    public void Fail_screen_opens_only_for_a_failed_result_and_its_button_raises_reset()
    {
        using var f = new ScreensFixture();
        // A result of 1 must leave this screen shut and cause no vibration; 2 is the failed one.
        EventManager.DispatchEvent("ResultEvent", 1);
        Assert.False(f.Shown("FailView"));
        Assert.Empty(f.Engine.Haptics.History);

        EventManager.DispatchEvent("ResultEvent", 2);
        Assert.True(f.Shown("FailView"));
        Assert.Equal([Haptics.FailurePattern], f.Engine.Haptics.History);

        f.Engine.Ui.Press("FailButton");
        // This button raises "Reset", a different name from the "ResetEvent" used by the
        // multiplier screen, so listeners for one don't hear the other.
        Assert.Equal("Reset", f.EventNames.Last());
        Assert.False(f.Shown("FailView"));
    }

    /// <summary>
    /// One step moves the arrow 10 units along dir, and the multiple is taken from where it lands:
    /// 320 moves to 310 and gives 2, while 310 moves to 300 and gives 3. Coins shown are 50 times
    /// the multiple, so 5 gives 250.
    /// </summary>
    [Theory]
    [InlineData(320, -1, 310, 2)]
    [InlineData(310, -1, 300, 3)]
    [InlineData(-80, -1, -90, 4)]
    [InlineData(70, 1, 80, 5)]
    public void Swinging_arrow_picks_the_multiple_of_its_zone(float from, int dir, float to, int multiple)
    {
        using var f = new ScreensFixture();
        var ctrl = f.Get<WinCtrl>("MultiplierView");
        var arrow = f.Object("SelectArrow");
        f.Object("MultiplierView").SetActive(true);
        // Position, direction and the running flag are set by hand to place the arrow right beside
        // a zone's edge.
        arrow.Transform.LocalPosition = new System.Numerics.Vector3(from, ctrl.startPos.Y, 0);
        ctrl.dir = dir;
        ctrl.isInChg = true;

        f.Runner.RunFrames(2); // 1/60 s a frame: the second frame passes the 0.02 s step

        Assert.Equal(to, arrow.Transform.LocalPosition.X, 3);
        Assert.Equal("X " + multiple, ctrl.multipleText!.Text);
        Assert.Equal((50 * multiple).ToString(), ctrl.coinNumText!.Text);
    }

    [Fact]
    public void Swinging_arrow_turns_at_its_ends_and_shows_the_leave_button_after_three_seconds()
    {
        using var f = new ScreensFixture();
        var ctrl = f.Get<WinCtrl>("MultiplierView");
        f.Object("MultiplierView").SetActive(true);
        // Starts at the far end still heading outwards, so the next step has to reverse it.
        f.Object("SelectArrow").Transform.LocalPosition = new System.Numerics.Vector3(360, 0, 0);
        ctrl.dir = 1;
        ctrl.isInChg = true;

        f.Runner.RunFrames(2);
        Assert.Equal(-1, ctrl.dir);
        // Checked early, because the leave button must stay hidden until the three seconds are
        // over.
        Assert.False(f.Shown("MultiplierOutButton"));

        f.Runner.Step(3);
        Assert.True(f.Shown("MultiplierOutButton"));
        f.Events.Clear();
        f.Engine.Ui.Press("MultiplierOutButton");
        Assert.Equal(["ResetEvent"], f.EventNames);
        Assert.False(f.Shown("MultiplierView"));
    }
}
