using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Game.Ball;
using Rollpaint.Game.Core;
using Rollpaint.Game.Scene.Builders;
using Rollpaint.Game.Scene.Parts;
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

        play.Events.Clear();
        var board = engine.Find("LevelMove")!.GetRequiredComponent<LevelMoveCtrl>().moveObj;
        var boardMoved = false;
        EventManager.DispatchEvent(GameEvents.MoveLevelEvent);
        for (var i = 0; i < 150; i++)
        {
            play.Frames();
            boardMoved |= board.LocalPosition != Vector3.Zero;
        }

        var moved = (Pulse: start.Distinct().Count() > 1, Particles: particles, Pop: panel.Min() < 1, Stamp: stars.Max() > 1.01f,
            Confetti: confettiShown, Slide: boardMoved);
        Assert.Equal(reduced ? (false, false, false, false, false, false) : (true, true, true, true, true, true), moved);
        // The stars still land and the game goes on to the next level on the same beat.
        Assert.Equal(1f, stars[^1], 3);
        Assert.Equal(["ResetEvent", "ShowMainEvent", "MoveOverEvent"],
            play.Events.Where(e => e.Name is "ResetEvent" or "ShowMainEvent" or "MoveOverEvent").Select(e => e.Name));
        Assert.Equal("第2关", play.Level.levelText.Text);
    }
}
