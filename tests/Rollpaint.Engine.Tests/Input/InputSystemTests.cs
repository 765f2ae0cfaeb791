/*
 * Checks how raw finger calls turn into per-frame notifications and swipe deltas. A test presses,
 * moves or releases fingers, runs a frame through the UI fixture, and compares the journal that
 * the constructor's handlers filled during that frame. Deltas are read after the frame, either per
 * finger in screen pixels or as one scaled average whose Y points up. Screen Y grows downwards, so
 * an upward swipe has a negative pixel delta and a positive scaled one.
 */
using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Engine.Tests.Ui;

namespace Rollpaint.Engine.Tests.Input;

/// <summary>
/// The collection turns parallel running off; one test below counts messages on the static log,
/// where errors from other tests would land too.
/// </summary>
[Collection("Input")]
public sealed class InputSystemTests
{
    private readonly UiFixture _ui = new();
    private readonly List<string> _calls = new();

    public InputSystemTests()
    {
        var input = _ui.Engine.Input;
        input.FingerDown += f => _calls.Add($"down{f.Id}");
        input.FingerHeld += f => _calls.Add($"held{f.Id}");
        // Records the finger's state at the moment of the call: "lifted:True" means it is no
        // longer down but is still in the list.
        input.FingerUp += f => _calls.Add($"up{f.Id}:{(f.IsDown ? "down" : "lifted")}:{input.Fingers.Contains(f)}");
    }

    private InputSystem Input => _ui.Engine.Input;

    private string[] Frame()
    {
        // Clearing after the test's finger calls and before the frame means that a notification
        // raised by PressFinger itself would be lost. The expected lists therefore prove that
        // notifications come from the frame.
        _calls.Clear();
        _ui.Frame();
        // A copy, since the next call clears the shared list.
        return _calls.ToArray();
    }

    [Fact]
    public void Notifications_follow_fingers_over_frames()
    {
        Input.PressFinger(1, new Vector2(100, 100));
        Assert.Equal(["down1", "held1"], Frame());
        Assert.Equal(["held1"], Frame());

        Input.PressFinger(2, new Vector2(200, 200));
        // Within a frame downs come first, then helds for the fingers still down, then ups.
        Assert.Equal(["down2", "held1", "held2"], Frame());

        Input.ReleaseFinger(1);
        Assert.Equal(["held2", "up1:lifted:True"], Frame());
        // The lifted finger was listed during its up call and is gone once the frame is over.
        Assert.Equal([2], Input.Fingers.Select(f => f.Id));

        Input.ReleaseFinger(2);
        Assert.Equal(["up2:lifted:True"], Frame());
        Assert.Empty(Input.Fingers);
        Assert.Empty(Frame());
    }

    [Fact]
    public void Press_and_release_within_one_frame_is_down_then_up_without_held()
    {
        Input.PressFinger(7, new Vector2(10, 10));
        Input.ReleaseFinger(7);
        Assert.Equal(["down7", "up7:lifted:True"], Frame());
        Assert.Empty(Input.Fingers);
    }

    [Fact]
    public void Stray_moves_and_releases_are_ignored_and_a_second_press_moves()
    {
        // No finger 3 is down yet, so neither call may create one or notify.
        Input.MoveFinger(3, new Vector2(5, 5));
        Input.ReleaseFinger(3);
        Assert.Empty(Frame());

        Input.PressFinger(3, new Vector2(10, 10));
        Input.PressFinger(3, new Vector2(15, 10));
        Assert.Equal(["down3", "held3"], Frame());
        var finger = Assert.Single(Input.Fingers);
        Assert.Equal(new Vector2(15, 10), finger.ScreenPosition);
        // The second press moves the finger but leaves its start point where the first one put it.
        Assert.Equal(new Vector2(10, 10), finger.StartScreenPosition);
    }

    [Fact]
    public void Delta_is_the_movement_since_the_last_frame()
    {
        Input.PressFinger(1, new Vector2(100, 100));
        Input.MoveFinger(1, new Vector2(104, 100));
        _ui.Frame();
        var finger = Input.Fingers[0];
        // On its first frame a finger is measured from where it was pressed, so a move before that
        // frame counts.
        Assert.Equal(new Vector2(4, 0), finger.ScreenDelta);

        Input.MoveFinger(1, new Vector2(110, 90));
        Input.MoveFinger(1, new Vector2(120, 80));
        _ui.Frame();
        // Both moves add up, from (104, 100) at the last frame to (120, 80) now.
        Assert.Equal(new Vector2(16, -20), finger.ScreenDelta);

        _ui.Frame();
        Assert.Equal(Vector2.Zero, finger.ScreenDelta);
        Assert.Equal(Vector2.Zero, Input.GetScaledDelta());
    }

    [Fact]
    public void Scaled_delta_averages_the_fingers_and_points_up()
    {
        Input.PressFinger(1, new Vector2(100, 500));
        Input.PressFinger(2, new Vector2(300, 500));
        _ui.Frame();
        Input.MoveFinger(1, new Vector2(110, 480));
        Input.MoveFinger(2, new Vector2(330, 460));
        _ui.Frame();
        // The pixel deltas (10, -20) and (30, -40) average to (20, -30), and flipping Y gives (20,
        // 30).
        Assert.Equal(new Vector2(20, 30), Input.GetScaledDelta());

        // A finger lifted this frame no longer counts.
        Input.MoveFinger(2, new Vector2(330, 400));
        Input.ReleaseFinger(2);
        Input.MoveFinger(1, new Vector2(120, 480));
        _ui.Frame();
        // Were the lifted finger still counted, the average would be (5, 30).
        Assert.Equal(new Vector2(10, 0), Input.GetScaledDelta());
    }

    [Theory]
    [InlineData(720, 1280, 1.0f)]
    [InlineData(1440, 2560, 2.0f)]
    [InlineData(540, 960, 0.75f)]
    [InlineData(1920, 1080, 0.84375f)] // letterboxed: the height decides
    public void Scaled_delta_is_the_same_on_every_screen_size(float width, float height, float pixelsPerUnit)
    {
        Input.ScreenSize = new Vector2(width, height);
        var start = new Vector2(width / 2, height / 2);
        Input.PressFinger(1, start);
        _ui.Frame();
        // The swipe is fixed in units and converted to pixels. At 1440 by 2560 it is (72, -24)
        // pixels and must still read as (36, 12). The scale is the smaller of width / 720 and
        // height / 1280, so 1920 by 1080 uses 1080 / 1280 = 0.84375.
        Input.MoveFinger(1, start + new Vector2(36, -12) * pixelsPerUnit);
        _ui.Frame();

        var delta = Input.GetScaledDelta();
        Assert.Equal(36, delta.X, 3);
        Assert.Equal(12, delta.Y, 3);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_run()
    {
        var errors = new List<LogMessage>();
        void Capture(LogMessage m) => errors.Add(m);
        Log.MessageLogged += Capture;
        try
        {
            // Subscribed between the constructor's handler and the next one, so the failure sits
            // in the middle of the chain.
            Input.FingerHeld += _ => throw new InvalidOperationException("held failed");
            Input.FingerHeld += f => _calls.Add($"after{f.Id}");
            Input.PressFinger(1, new Vector2(50, 50));
            Assert.Equal(["down1", "held1", "after1"], Frame());
            Assert.Equal(["held1", "after1"], Frame());
            // One error per frame over two frames: a handler that throws stays subscribed.
            Assert.Equal(2, errors.Count(e => e.Kind == LogKind.Exception && e.Message.Contains("held failed")));
        }
        finally
        {
            // The log is static, so a handler left on it would outlive this test.
            Log.MessageLogged -= Capture;
        }
    }

    [Fact]
    public void A_finger_that_presses_a_button_is_still_tracked_for_swipes()
    {
        _ui.Button("Start", 100, 1000, 200, 100);
        Input.PressFinger(1, new Vector2(150, 1050));
        Input.PressFinger(2, new Vector2(600, 200));
        _ui.Frame();
        Input.MoveFinger(1, new Vector2(150, 950));
        Assert.Equal(["held1", "held2"], Frame());

        Assert.True(Input.Fingers[0].StartedOverGui);
        Assert.False(Input.Fingers[1].StartedOverGui);
        // The button finger moved 100 pixels up and the other stayed still; averaged over both
        // that is 50.
        Assert.Equal(new Vector2(0, 50), Input.GetScaledDelta());
    }
}
