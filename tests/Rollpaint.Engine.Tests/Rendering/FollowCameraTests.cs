/*
 * Checks where FollowCamera ends up relative to a moving, cleared or destroyed target. The
 * constructor puts a ball and a camera aimed at it into one engine; each test moves the ball, runs
 * frames and compares the camera with ball position plus offset. Without smoothing the camera
 * reaches that point within a frame.
 */
using System.Numerics;

namespace Rollpaint.Engine.Tests;

public sealed class FollowCameraTests
{
    private static readonly Vector3 Offset = new(0, 10, -6);
    private readonly GameEngine _engine = new();
    private readonly HeadlessRunner _runner;
    private readonly Transform _ball;
    private readonly FollowCamera _camera;

    public FollowCameraTests()
    {
        _runner = new HeadlessRunner(_engine);
        _ball = _engine.AddRoot(new SceneObject("Ball")).Transform;
        var cam = new SceneObject("Camera");
        _camera = cam.AddComponent<FollowCamera>();
        _camera.Offset = Offset;
        _camera.SetTarget(_ball);
        _engine.AddRoot(cam);
    }

    [Fact]
    public void Follows_the_target_then_stays_put_after_the_target_is_cleared()
    {
        _ball.Position = new Vector3(2, 0, -3);
        _runner.RunFrames(2);
        // Ball (2, 0, -3) plus the offset gives (2, 10, -9).
        Assert.Equal(_ball.Position + Offset, _camera.Position);

        _camera.ClearTarget();
        var parked = _camera.Position;
        _ball.Position = new Vector3(-25, 0, 0);
        _runner.RunFrames(5);
        Assert.Equal(parked, _camera.Position);

        var home = new Vector3(1, 1, 1);
        // With no target the camera leaves its position alone, so other code may place it and the
        // next frame must not overwrite that.
        _camera.Position = home;
        _runner.RunFrames(1);
        Assert.Equal(home, _camera.Position);

        _camera.SetTarget(_ball);
        _runner.RunFrames(1);
        Assert.Equal(_ball.Position + Offset, _camera.Position);
    }

    [Fact]
    public void Follows_where_a_parent_moved_the_target_in_the_same_frame()
    {
        var carrier = _engine.AddRoot(new SceneObject("Carrier"));
        _ball.SetParent(carrier.Transform);
        // The carrier joins the engine after the camera and moves in OnUpdate. The camera must
        // read the target after all updates, or it would trail one frame behind at X = 2.
        carrier.AddComponent<Mover>();

        _runner.RunFrames(3);

        Assert.Equal(new Vector3(3, 0, 0) + Offset, _camera.Position);
    }

    [Fact]
    public void Smoothing_closes_the_gap_gradually()
    {
        _camera.Smoothing = 5f;
        _camera.Position = Offset;
        _ball.Position = new Vector3(10, 0, 0);
        var goal = _ball.Position + Offset;

        _runner.RunFrames(1);
        var afterOne = Vector3.Distance(_camera.Position, goal);
        _runner.Step(3);

        // The gap starts at 10: a snap would leave 0 and no movement 10, so the range proves a
        // partial step.
        Assert.InRange(afterOne, 8f, 9.9f);
        Assert.True(Vector3.Distance(_camera.Position, goal) < 1e-3f);
    }

    [Fact]
    public void A_destroyed_target_leaves_the_camera_where_it_is()
    {
        _runner.RunFrames(1);
        var before = _camera.Position;

        _engine.Destroy(_ball.SceneObject);
        _runner.RunFrames(2);

        // Target reads as null once its object is destroyed, so the camera stops as if ClearTarget
        // had been called.
        Assert.Null(_camera.Target);
        Assert.Equal(before, _camera.Position);
    }

    private sealed class Mover : Component, IUpdatable
    {
        public void OnUpdate() => Transform.LocalPosition += Vector3.UnitX;
    }
}
