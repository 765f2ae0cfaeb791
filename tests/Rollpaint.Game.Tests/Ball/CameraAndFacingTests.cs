using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Game.Ball;
using Rollpaint.Game.Level;
using Rollpaint.Game.Scene;
using Rollpaint.Game.Scene.Parts;
using Rollpaint.Game.Tests.Support;

namespace Rollpaint.Game.Tests.Ball;

[Collection("Static")]
public class CameraAndFacingTests
{
    [Fact]
    public void The_view_frames_each_board_by_its_width_and_never_moves_the_camera()
    {
        using var play = Play.Start(builtInGrids: true).Begin();
        var rig = play.Session.Scene.Get<CameraRig>();
        var framing = rig.Camera.SceneObject.GetRequiredComponent<BoardFraming>();
        var view = rig.Camera.SceneObject.GetRequiredComponent<CameraView>();
        var resting = rig.Camera.Position;

        // Built-in grids are ten wide: the widest boards, framed at the reference view from the first frame.
        Assert.Equal(framing.referenceFieldOfView, view.FieldOfView, 3);
        Assert.True(framing.FieldOfViewFor(6, 6) < framing.FieldOfViewFor(8, 8));
        Assert.True(framing.FieldOfViewFor(8, 8) < framing.FieldOfViewFor(10, 12));
        Assert.Equal(framing.FieldOfViewFor(3, 3), framing.FieldOfViewFor(5, 3));
        Assert.True(framing.FieldOfViewFor(10, 20) > framing.FieldOfViewFor(10, 12), "a deep board must fit its depth");

        play.Level.ShowMapInfo(6, 6, NarrowBoard);
        play.Frames(120);
        Assert.Equal(framing.FieldOfViewFor(6, 6), view.FieldOfView, 1);
        Assert.Equal(resting, rig.Camera.Position);
    }

    [Fact]
    public void The_character_faces_the_roll_while_rolling_and_turns_to_the_camera_when_it_stops()
    {
        using var play = Play.Start(builtInGrids: true).Begin();
        var rig = play.Session.Scene.Get<BallRig>();
        Assert.Equal(-Vector3.UnitZ, rig.BodyHolder.Forward, new Tolerance());

        play.Swipe(Direction.Right);
        Assert.True(play.Move.IsRolling);
        // The roll aims the body at a point along the swipe from the board's middle: only about along the roll.
        Assert.True(Vector3.Dot(Vector3.UnitX, rig.BodyHolder.Forward) > 0.99f, $"faces {rig.BodyHolder.Forward}");

        play.WaitUntilStopped();
        play.Frames(60);
        Assert.Equal(-Vector3.UnitZ, rig.BodyHolder.Forward, new Tolerance());
    }

    private static readonly int[] NarrowBoard =
    [
        0, 0, 0, 0, 0, 0,
        0, 2, 1, 1, 1, 0,
        0, 1, 0, 0, 1, 0,
        0, 1, 0, 0, 1, 0,
        0, 1, 1, 1, 1, 0,
        0, 0, 0, 0, 0, 0,
    ];

    private sealed class Tolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.02f;
        public int GetHashCode(Vector3 v) => 0;
    }
}
