/*
 * Exercises the start panel, its pulsing button, the swipe guide and the loading view, mostly by
 * counting frames of 1/60 s. The fixture has already run two frames, and the frame counts in the
 * timing tests allow for them. Presses and events switch the panels, and the tests read
 * visibility, scale and position afterwards. The loading test runs a single starting frame
 * instead, since the view is gone after the second.
 */
using Rollpaint.Engine;
using Rollpaint.Game.Core;
using Rollpaint.Game.Screens;
using Rollpaint.Game.Tests.Ads;

namespace Rollpaint.Game.Tests.Screens;

[Collection("Static")]
public sealed class StartScreenTests
{
    [Fact]
    public void Start_pulse_waits_its_first_tenth_then_steps_every_frame_and_turns()
    {
        using var f = new ScreensFixture();
        var start = f.Get<StartCtrl>("StartButton");
        // Two frames have passed (1/30 s); the pulse holds until 0.1 s.
        f.Runner.RunFrames(3);
        Assert.Equal(1.5f, start.nowS);

        f.Runner.RunFrames(1);
        // The first step goes down by 0.012 and turns the pulse upwards, so the next one returns
        // to 1.5.
        Assert.Equal(1.488f, start.nowS, 4);
        Assert.Equal(1, start.dir);
        Assert.Equal(new System.Numerics.Vector3(start.nowS, start.nowS, 1), start.Transform.LocalScale);

        f.Runner.RunFrames(1);
        Assert.Equal(1.5f, start.nowS, 4);
        f.Runner.RunUntil(() => start.dir == -1, 5);
        // From 1.5 it takes 42 steps of 0.012 to reach 2.004, the first value above 2, and there
        // the direction flips.
        Assert.Equal(2.004f, start.nowS, 3);
    }

    [Fact]
    public void Start_press_stills_the_pulse_hides_the_panel_and_the_next_level_brings_it_back_with_the_banner()
    {
        var host = new HostCallRecorder();
        using var f = new ScreensFixture(host);
        // Ten frames get the pulse moving, so the button is pressed in mid-pulse.
        f.Runner.RunFrames(10);

        f.Engine.Ui.Press("StartButton");
        var scale = f.Object("StartButton").Transform.LocalScale;
        Assert.Equal(["ModelViewShowEvent"], f.EventNames);
        Assert.False(f.Shown("MainPanel"));

        EventManager.DispatchEvent("ShowMainEvent");
        f.Runner.RunFrames(10);
        Assert.True(f.Shown("MainPanel"));
        // Ten more frames leave the scale untouched: showing the panel again doesn't restart the
        // pulse.
        Assert.Equal(scale, f.Object("StartButton").Transform.LocalScale);
        Assert.Equal(["showNativeBannerAd"], host.Methods);

        // The event hides the panel too, without a button press.
        EventManager.DispatchEvent("StartEvent");
        Assert.False(f.Shown("MainPanel"));
    }

    [Fact]
    public void Pointing_hand_plays_its_point_state()
    {
        using var f = new ScreensFixture();
        Assert.Equal("point", f.Get<AnimationPlayer>("StartGuide").CurrentState);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void Swipe_guide_shows_on_the_first_three_levels_until_the_level_is_won(int level, bool shown)
    {
        using var f = new ScreensFixture();
        Assert.False(f.Shown("PlayerGuide"));
        // Set before "StartEvent", which is when the guide is shown or left hidden according to
        // the level.
        StateData.gameLev = level;

        EventManager.DispatchEvent("StartEvent");
        Assert.Equal(shown, f.Shown("PlayerGuide"));

        EventManager.DispatchEvent("ResultEvent", 1);
        Assert.False(f.Shown("PlayerGuide"));
    }

    [Fact]
    public void Swipe_guide_hand_sweeps_right_and_back_in_a_cycle_of_three_point_eight_seconds()
    {
        using var f = new ScreensFixture();
        var hand = f.Object("GuideHand").Transform;
        // The sweep began with the second frame, so 83 more frames make 1.4 s.
        f.Runner.RunFrames(83);
        Assert.Equal(300, hand.LocalPosition.X, 1);
        // At 168 frames, 2.8 s, the hand is back on the left. It rests there until 3.8 s, and 0.2
        // s later the next sweep has carried it past -100.
        f.Runner.RunFrames(84);
        Assert.Equal(-150, hand.LocalPosition.X, 1);
        Assert.Equal(-80, hand.LocalPosition.Y, 3);
        f.Runner.RunFrames(60);
        Assert.Equal(-150, hand.LocalPosition.X, 1);
        f.Runner.RunFrames(12);
        Assert.True(hand.LocalPosition.X > -100);
    }

    [Fact]
    public void Loading_view_is_drawn_over_the_first_frame_and_closed_on_the_next()
    {
        using var f = new ScreensFixture(startFrames: 1);
        Assert.True(f.Shown("LoadingView"));
        // The last child of the overlay is drawn on top of its siblings.
        Assert.Equal("LoadingView", f.Object("Overlay").Children.Last().Name);

        f.Runner.RunFrames(1);
        Assert.False(f.Shown("LoadingView"));
        Assert.Equal(["LoadingCloseEvent"], f.EventNames);
        f.Runner.RunFrames(3);
        // Still one event after three more frames, so closing is announced only once.
        Assert.Single(f.Events);
    }
}
