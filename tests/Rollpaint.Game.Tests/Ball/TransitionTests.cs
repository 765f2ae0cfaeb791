/*
 * Follows the passage from one board to the next, which "MoveLevelEvent" starts. The old board
 * slides out, "ResetEvent" builds the next one about 1.5 seconds later, and "MoveOverEvent" ends
 * the slide-in half a second after that. The tests record events, camera and effect frame by
 * frame, or read positions from inside an event handler, and compare them with these times.
 */
using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Game.Core;
using Rollpaint.Game.Level;
using Rollpaint.Game.Scene;
using Rollpaint.Game.Scene.Parts;
using Rollpaint.Game.Tests.Support;

namespace Rollpaint.Game.Tests.Ball;

/// <summary>
/// EventManager is static, so these tests share one xUnit collection, whose classes do not run in
/// parallel and cannot receive each other's events.
/// </summary>
[Collection("Static")]
public class TransitionTests
{
    private const double Frame = HeadlessRunner.DefaultFrame;

    [Fact]
    public void The_transition_slides_out_rebuilds_slides_in_and_gives_the_camera_back()
    {
        using var play = Play.Start(builtInGrids: true).Begin();
        var camera = play.Session.Scene.Get<CameraRig>();
        var rig = play.Session.Scene.Get<BallRig>();
        var board = play.Level.Transform;
        var effect = camera.Camera.SceneObject.GetComponent<Rollpaint.Game.Ball.CameraEffectCtrl>()!.winEffect;
        var restingCamera = camera.Camera.Position;
        Assert.False(effect.SceneObject.ActiveSelf);

        play.SolveBoard();
        Assert.True(effect.IsPlaying && effect.SceneObject.ActiveSelf);
        Assert.Equal("Dance", play.Move.acCtrl.actor.CurrentState);

        // Drops the events of the solved board, so that the order checked below belongs to this
        // transition alone.
        play.Events.Clear();
        var t = play.Engine.Time.Time;
        EventManager.DispatchEvent("MoveLevelEvent");
        var cameraTargets = new List<(double Time, Transform? Target, Vector3 Position)>();
        var effectShown = new List<(double Time, bool Shown)>();
        // The samples must reach past "MoveOverEvent", 1.5 + 0.5 = 2 seconds after the start.
        for (var i = 0; i < 150; i++)
        {
            play.Frames();
            cameraTargets.Add((play.Engine.Time.Time, camera.Camera.Target, camera.Camera.Position));
            effectShown.Add((play.Engine.Time.Time, effect.SceneObject.ActiveSelf && effect.IsPlaying));
        }

        var transition = play.Events.Where(e => e.Name is "ResetEvent" or "ShowMainEvent" or "MoveOverEvent").ToList();
        Assert.Equal(["ResetEvent", "ShowMainEvent", "MoveOverEvent"], transition.Select(e => e.Name));
        Assert.Equal(transition[0].Frame, transition[1].Frame);
        // An event can only fire on a frame, hence the allowance of two frames after the nominal
        // time.
        Assert.InRange(transition[0].Time - t, 1.5, 1.5 + 2 * Frame);
        Assert.InRange(transition[2].Time - transition[0].Time, 0.5, 0.5 + 2 * Frame);

        var reset = transition[0].Time;
        var over = transition[2].Time;
        // The camera lets go of its target one second into the slide and takes it back with
        // "MoveOverEvent". The single frame around the release is left unchecked, as either state
        // may be seen there.
        Assert.All(cameraTargets.Where(c => c.Time > t + 1 + Frame && c.Time < over), c => Assert.Null(c.Target));
        Assert.All(cameraTargets.Where(c => c.Time < t + 1 || c.Time >= over), c => Assert.Same(camera.Follow, c.Target));
        Assert.All(cameraTargets, c => Assert.Equal(restingCamera, c.Position));
        // The comparison is strict: in the frame of the reset itself the effect is already gone.
        Assert.All(effectShown, e => Assert.Equal(e.Time < reset, e.Shown));

        Assert.Equal(Vector3.Zero, board.LocalPosition);
        Assert.Equal(Vector3.Zero, rig.Carrier.LocalPosition);
        Assert.Equal("第2关", play.Level.levelText.Text);
        Assert.Equal(LevelData.levelDataArr[1], play.Level.Codes);
        // Code 2 marks the start cell, so its index in the codes is also the index of the cell the
        // ball must stand on.
        var start = play.Level.Cells[LevelData.levelDataArr[1].ToList().IndexOf(2)];
        Assert.Equal(start.Transform.Position + new Vector3(0, 0.5f, 0), rig.Ball.Transform.Position);
        Assert.Equal("Idle", play.Move.acCtrl.actor.CurrentState);
        Assert.False(play.Move._isWin);
        // With no previous direction remembered, the first swipe on the new board may go any way,
        // even the way of the last roll.
        Assert.Equal(Vector3.Zero, play.Move._oldDirPos);
    }

    [Fact]
    public void The_board_and_ball_are_off_screen_on_the_far_side_when_the_next_board_is_built()
    {
        using var play = Play.Start(builtInGrids: true).Begin();
        var rig = play.Session.Scene.Get<BallRig>();
        Vector3? boardAtReset = null, ballAtReset = null;
        // Reads the positions during the dispatch, because the slide-in moves both away from 25 in
        // the frames that follow.
        EventManager.AddEvent("ResetEvent", () =>
        {
            boardAtReset = play.Level.Transform.LocalPosition;
            ballAtReset = rig.Carrier.LocalPosition;
        });
        EventManager.DispatchEvent("MoveLevelEvent");
        // At 1.3 seconds the slide-out is still before the reset and both are on the negative
        // side; the further 0.4 passes the reset at 1.5, where they are found at +25.
        play.Runner.Step(1.3);
        Assert.InRange(play.Level.Transform.LocalPosition.X, -25f, -10f);
        Assert.Equal(play.Level.Transform.LocalPosition.X, rig.Carrier.LocalPosition.X, 3);
        play.Runner.Step(0.4);
        Assert.Equal(new Vector3(25, 0, 0), boardAtReset);
        Assert.Equal(new Vector3(25, 0, 0), ballAtReset);
    }

    [Fact]
    public void A_result_other_than_a_win_shows_no_win_effect()
    {
        using var play = Play.Start(builtInGrids: true).Begin();
        var effect = play.Session.Scene.Get<CameraRig>().Camera.SceneObject.GetComponent<Rollpaint.Game.Ball.CameraEffectCtrl>()!.winEffect;
        // The win is result 1; this sends another value and gives the effect five frames in which
        // it could wrongly appear.
        EventManager.DispatchEvent("ResultEvent", 2);
        play.Frames(5);
        Assert.False(effect.SceneObject.ActiveSelf);
        Assert.False(effect.IsPlaying);
    }
}
