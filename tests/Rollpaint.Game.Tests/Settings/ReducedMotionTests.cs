using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Game.Ball;
using Rollpaint.Game.Scene.Builders;
using Rollpaint.Game.Scene.Parts;
using Rollpaint.Game.Screens;
using Rollpaint.Game.Settings;
using Rollpaint.Game.Tests.Support;

namespace Rollpaint.Game.Tests.Settings;

/// <summary>A level played headless with and without the player's reduced motion: what moves, and that the game goes on the same.</summary>
[Collection("Static")]
public sealed class ReducedMotionTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduced_motion_stills_the_pulses_bursts_confetti_and_slides_and_keeps_every_event_on_time(bool reduced)
    {
        using var play = Play.Start(builtInGrids: true, settings: new PlayerSettings { ReducedMotion = reduced });
        var engine = play.Engine;
        float Scale(string name) => engine.Find(name)!.Transform.LocalScale.X;
        var start = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            play.Frames();
            start.Add(Scale(ScreensScene.StartButtonName));
        }

        // A dialog pops in.
        var panel = new List<float>();
        engine.Ui.Press(SettingsScene.SettingsButtonName);
        for (var i = 0; i < 30; i++)
        {
            panel.Add(Scale("SettingsPanel"));
            play.Frames();
        }
        engine.Ui.Press(SettingsScene.CloseButtonName);

        play.Begin();
        play.SolveBoard();
        var winEffect = play.Session.Scene.Get<CameraRig>().Camera.SceneObject.GetRequiredComponent<CameraEffectCtrl>().winEffect;
        var particles = winEffect.IsPlaying;

        var confetti = engine.Find("WinView")!.Find("Confetti")!;
        var stars = new List<float>();
        var confettiShown = false;
        // The win screen opens by itself half a second after the last paint.
        for (var i = 0; i < 120; i++)
        {
            play.Frames();
            if (!engine.Find("WinView")!.ActiveInHierarchy) continue;
            stars.Add(Scale("Star"));
            confettiShown |= confetti.Transform.Children.Any(c => c.SceneObject.ActiveSelf);
        }

        // The reward: coins fly to the counter, whose icon bumps as each lands; then the boards change.
        play.Events.Clear();
        var board = engine.Find("LevelMove")!.GetRequiredComponent<LevelMoveCtrl>().moveObj;
        var coinIcon = engine.Find("CoinFlight")!.Find("CoinIcon")!.Transform;
        var (boardMoved, bumped) = (false, false);
        engine.Ui.Press(ScreensScene.WinButtonName);
        for (var i = 0; i < 240; i++)
        {
            play.Frames();
            boardMoved |= board.LocalPosition != Vector3.Zero;
            bumped |= coinIcon.LocalScale.X > 1.01f;
        }

        var moved = (Pulse: start.Distinct().Count() > 1, Particles: particles, Pop: panel.Min() < 1, Stamp: stars.Max() > 1.01f,
            Confetti: confettiShown, Slide: boardMoved, Bump: bumped);
        Assert.Equal(reduced ? (false, false, false, false, false, false, false) : (true, true, true, true, true, true, true), moved);
        // The stars still land, the coins are paid and the game goes on to the next level on the same beat.
        Assert.Equal("30", play.Session.Scene.Get<CoinCtrl>().coinText!.Text);
        Assert.Equal(1f, stars[^1], 3);
        var transition = play.Events.Where(e => e.Name is "MoveLevelEvent" or "ResetEvent" or "ShowMainEvent" or "MoveOverEvent").ToList();
        Assert.Equal(["MoveLevelEvent", "ResetEvent", "ShowMainEvent", "MoveOverEvent"], transition.Select(e => e.Name));
        // A second's wait, half a second out and half a second in, slid or not.
        Assert.InRange(transition[1].Time - transition[0].Time, 1.5, 1.5 + 2 * HeadlessRunner.DefaultFrame);
        Assert.InRange(transition[3].Time - transition[1].Time, 0.5, 0.5 + 2 * HeadlessRunner.DefaultFrame);
        Assert.Equal("第2关", play.Level.levelText.Text);
    }
}
