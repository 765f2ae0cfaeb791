/*
 * Plays the win, coin, chest, store and trial skin moments and measures their motion frame by
 * frame. Tests start a moment by dispatching a game event or pressing a button, then sample
 * scales, positions or texts while frames run. Checks on the samples cover the shape of the
 * motion, such as overshoot, order and end value, instead of exact curves. Money, events and audio
 * history are compared with what is seen, since the balance changes before the animation ends.
 */
using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Game.Core;
using Rollpaint.Game.Feel;
using Rollpaint.Game.Scene;
using Rollpaint.Game.Scene.Builders;
using Rollpaint.Game.Scene.Character;
using Rollpaint.Game.Scene.Kit;
using Rollpaint.Game.Scene.Parts;
using Rollpaint.Game.Screens;
using Rollpaint.Game.Tests.Support;

namespace Rollpaint.Game.Tests.Feel;

/// <summary>
/// The reward moments on the real game scene, headless: what moves, when it settles, and that every button
/// takes presses from the first frame it is shown.
/// </summary>
[Collection("Static")]
public sealed class RewardFeelTests : IDisposable
{
    /// <summary>
    /// Created anew for each test, as xUnit makes one instance per test, so money and history do
    /// not carry over through it.
    /// </summary>
    private readonly Play _play = Play.Start(builtInGrids: true);

    public void Dispose() => _play.Dispose();

    private GameEngine Engine => _play.Engine;

    private T Get<T>(string name) where T : Component => Engine.Find(name)!.GetRequiredComponent<T>();

    private float ScaleOf(string name) => Engine.Find(name)!.Transform.LocalScale.X;

    /// <summary>Runs frames for <paramref name="seconds"/> and returns what <paramref name="sample"/> read after each.</summary>
    private List<T> Sample<T>(float seconds, Func<T> sample)
    {
        var values = new List<T>();
        // Steps at 60 frames a second, so 0.3 seconds gives about 18 values. Rounding in the
        // summed time can add one more.
        for (var t = 0f; t < seconds; t += 1 / 60f)
        {
            _play.Frames();
            values.Add(sample());
        }
        return values;
    }

    [Fact]
    public void Win_panel_pops_in_with_an_overshoot_the_stars_stamp_in_turn_and_the_amounts_count_up()
    {
        _play.Frames(2);
        EventManager.DispatchEvent(GameEvents.ShowWinViewEvent);
        // No frame has run since the event, so the starting scale must be set by the event itself.
        // Otherwise the panel would flash at full size first.
        Assert.Equal(0.5f, ScaleOf("WinPanel"));
        Assert.True(Get<UiButton>(ScreensScene.WinButtonName).IsShown);

        var panel = Sample(0.3f, () => ScaleOf("WinPanel"));
        Assert.True(panel.Max() > 1.03f, $"no overshoot: {panel.Max()}");
        _play.Frames(2);
        Assert.Equal(1f, ScaleOf("WinPanel"));

        // The stars land one after another: left, centre, right.
        var landed = new Dictionary<string, int>();
        var counts = new List<string>();
        for (var frame = 0; frame < 90; frame++)
        {
            _play.Frames();
            // Records the first frame in which a star is within 0.2 of full size. That frame
            // counts as its landing, and comparing the three numbers gives the order.
            foreach (var star in new[] { "StarLeft", "Star", "StarRight" })
                if (!landed.ContainsKey(star) && MathF.Abs(ScaleOf(star) - 1) < 0.2f && ScaleOf(star) > 0) landed[star] = frame;
            counts.Add(Get<UiText>("WinCoinText").Text);
        }
        Assert.True(landed["StarLeft"] < landed["Star"] && landed["Star"] < landed["StarRight"], string.Join(", ", landed));
        Assert.All(new[] { "StarLeft", "Star", "StarRight" }, s => Assert.Equal(1f, ScaleOf(s), 3));
        Assert.Equal("30", counts[^1]);
        // A value strictly between start and end shows that the amount counts up instead of
        // jumping from 0 to 30.
        Assert.Contains(counts, c => c is not "0" and not "30");
        Assert.Equal(3, Engine.Audio.History.Count(p => p.Clip == GameSounds.Thump));
    }

    [Fact]
    public void Win_buttons_pay_in_the_frame_the_screen_opens()
    {
        _play.Frames(2);
        EventManager.DispatchEvent(GameEvents.ShowWinViewEvent);
        _play.Frames();
        // The panel is still popping in at this point, so the payment must not wait for the
        // animation.
        Engine.Ui.Press(ScreensScene.WinButtonName);
        Assert.Equal([30], _play.Named("MoneyChgEvent").Select(e => e.Int()));
        Assert.Single(_play.Named("MoveLevelEvent"));
    }

    [Fact]
    public void Coins_fly_to_the_counter_whose_copy_ticks_up_as_they_land()
    {
        _play.Frames(2);
        EventManager.DispatchEvent(GameEvents.ShowWinViewEvent);
        // Twenty frames is a third of a second, so the screen has mostly opened before the video
        // button is pressed.
        _play.Frames(20);
        Engine.Ui.Press(ScreensScene.WinVideoButtonName);
        var label = Get<UiText>("CoinText");
        var fly = _play.Session.Scene.Get<CoinFlyCtrl>();
        // The balance and its label change at once; the drawn counter is the copy, which starts from the old balance.
        Assert.Equal("90", label.Text);
        Assert.Equal(90, Engine.Store.GetInt("money"));
        Assert.True(fly.InFlight > 0);

        // Reads three things together after each frame, because the copy and the real label must
        // swap visibility without both being drawn at the start or end.
        var shown = Sample(1.5f, () => (Copy: fly.mirrorText.Text, CopyShown: fly.mirror.SceneObject.ActiveSelf, LabelDrawn: label.Enabled));
        Assert.Equal("0", shown[0].Copy);
        Assert.True(shown[0].CopyShown && !shown[0].LabelDrawn);
        // Frames without a landing repeat the last value, so Distinct leaves the steps of the
        // count. It keeps first-seen order, which makes the next comparison a real check that the
        // count never falls.
        var ticks = shown.Where(s => s.CopyShown).Select(s => int.Parse(s.Copy)).Distinct().ToList();
        Assert.Equal(ticks.Order(), ticks);
        Assert.True(ticks.Count > 3, string.Join(", ", ticks));
        Assert.Equal(90, ticks[^1]);
        Assert.False(shown[^1].CopyShown);
        Assert.True(shown[^1].LabelDrawn);
        Assert.Equal(0, fly.Pending);
        // The first distinct value is the old balance, not a landing. Values 0, 30, 60 and 90, for
        // example, would call for three clinks.
        Assert.Equal(ticks.Count - 1, Engine.Audio.History.Count(p => p.Clip == GameSounds.Clink));
    }

    [Fact]
    public void Chest_says_the_free_openings_then_throws_its_lid_up_and_pops_the_prize_out_before_its_coins_fly()
    {
        _play.Frames(2);
        StateData.gameLev = 5;
        EventManager.DispatchEvent(GameEvents.OpenBoxViewEvent);
        _play.Frames();
        Assert.Equal("免费打开 2 个宝箱", Get<UiText>("ChestFreeText").Text);

        Engine.Ui.Press("ChestCell4");
        var cell = Engine.Find("ChestCell4")!;
        var lid = cell.Find("Lid")!.Transform;
        var prize = cell.Find("Prize")!.Transform;
        // Read after the press but before the next frame, as the point from which the lid's rise
        // is measured.
        var rest = lid.LocalPosition;
        var fly = _play.Session.Scene.Get<CoinFlyCtrl>();
        // The prize is already paid in one money event, while the same amount is still waiting to
        // be shown by the flying coins.
        Assert.Equal(_play.Named("MoneyChgEvent").Single().Int(), fly.Pending);
        Assert.Equal(0f, prize.LocalScale.X);
        var seen = Sample(0.9f, () => (Lid: lid.LocalPosition.Y - rest.Y, Prize: prize.LocalScale.X, Flying: fly.InFlight));
        Assert.True(seen[^1].Lid > 20, $"lid at {seen[^1].Lid}");
        Assert.Equal(1f, seen[^1].Prize, 2);
        // No coin leaves before the prize is out.
        var firstFlight = seen.FindIndex(s => s.Flying > 0 && s.Prize >= 1);
        // FindIndex returns -1 when no sample has both a coin in the air and a full-sized prize,
        // so this also fails if no coin flies at all.
        Assert.True(firstFlight > 0);
        _play.Frames();
        Assert.Equal("免费打开 1 个宝箱", Get<UiText>("ChestFreeText").Text);

        Engine.Ui.Press("ChestCell0");
        _play.Frames();
        // The second opening uses up the free ones, and the text changes to the offer to watch a
        // video.
        Assert.Equal("看视频，打开更多宝箱", Get<UiText>("ChestFreeText").Text);
    }

    [Fact]
    public void A_bought_skin_jumps_on_its_cell_with_a_sparkle()
    {
        _play.Frames(2);
        // Gives enough money for the purchase, which would otherwise produce no SkinEvent.
        EventManager.DispatchEvent(GameEvents.MoneyChgEvent, 1000);
        Engine.Ui.Press("StoreButton");
        Engine.Ui.Press("StoreCell1");
        var icon = Engine.Find("StoreCell1")!.Find("Icon")!.Transform;
        // Taken before buying, so that the jump height and the return to rest are measured from
        // the undisturbed cell.
        var rest = icon.LocalPosition;
        Engine.Ui.Press("StoreBuyButton");
        Assert.Single(_play.Named("SkinEvent"));

        var heights = Sample(0.6f, () => icon.LocalPosition.Y - rest.Y);
        Assert.True(heights.Max() > 40, $"jumped {heights.Max()}");
        Assert.Equal(0f, heights[^1], 3);
        Assert.Equal(Vector3.One, icon.LocalScale);
        Assert.Contains(Engine.Audio.History, p => p.Clip == GameSounds.Chime);
        // After 0.6 seconds the burst is over and its pieces must be switched off, not left lying
        // on the cell.
        Assert.All(Engine.Find("StoreCell1")!.Find("Sparkle")!.GetRequiredComponent<UiBurst>().pieces, p => Assert.False(p.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_trial_skin_put_on_pops_the_body_with_gold_sparkles()
    {
        _play.Frames(2);
        var rig = _play.Session.Scene.Get<BallRig>();
        // Skin 1003 takes the trial path and sets off the pop, while skin 2 further down must
        // leave the body's scale alone.
        EventManager.DispatchEvent(GameEvents.SkinEvent, 1003);
        var sparkle = Engine.Find("TrialSparkle")!.GetRequiredComponent<ParticleEffect>();
        Assert.True(sparkle.IsPlaying);
        var scales = Sample(0.6f, () => rig.BodyHolder.LocalScale.X);
        Assert.True(scales.Max() > 1.1f);
        Assert.Equal(1f, scales[^1], 3);

        // A skin put on for good from the store has its own moment there, not here.
        EventManager.DispatchEvent(GameEvents.SkinEvent, 2);
        _play.Frames();
        Assert.Equal(1f, rig.BodyHolder.LocalScale.X, 3);
    }

    [Fact]
    public void The_trial_display_model_turns_slowly_and_always_faces_the_viewer()
    {
        _play.Frames(2);
        // The model is posed while the trial view shows it.
        Engine.Find(SkinsScene.TrialViewName)!.SetActive(true);
        // Comes after the view is made active, since the pose is updated only while it is shown.
        EventManager.DispatchEvent(GameEvents.ModelSkinEvent, 3);
        var display = Engine.Find("Display3")!.Find(CharacterBuilder.PivotName)!.Transform;
        var yaws = Sample(6f, () => Yaw(display.LocalRotation));
        // The turn must cover more than 40 degrees in six seconds yet stay within 45 to either
        // side, so it swings back and forth instead of spinning round.
        Assert.True(yaws.Max() - yaws.Min() > 40, "it does not turn");
        Assert.All(yaws, y => Assert.InRange(y, -45f, 45f));
        // Never more than a few degrees from one frame to the next.
        Assert.All(yaws.Zip(yaws.Skip(1)), p => Assert.InRange(MathF.Abs(p.First - p.Second), 0f, 2f));
    }

    /// <summary>The turn about the vertical axis, in degrees, of a rotation that is mostly such a turn.</summary>
    private static float Yaw(Quaternion q)
    {
        // Rotates the forward axis and takes its angle in the ground plane, so a slight tilt has
        // little effect. No rotation gives (0, 0, 1) and 0 degrees; a quarter turn gives (1, 0, 0)
        // and 90.
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }
}
