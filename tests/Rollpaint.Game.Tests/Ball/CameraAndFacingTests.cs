using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Game.Ball;
using Rollpaint.Game.Core;
using Rollpaint.Game.Level;
using Rollpaint.Game.Scene;
using Rollpaint.Game.Scene.Parts;
using Rollpaint.Game.Tests.Support;

namespace Rollpaint.Game.Tests.Ball;

[Collection("Static")]
public class CameraAndFacingTests
{
    /// <summary>
    /// In every window shape the board's box (its cells from the water line to the top of a standing character)
    /// fits the band between the top bar and the bottom buttons and fills it one way or the other; a board
    /// smaller than five cells is shown as large as a five-cell one, at every UI size. The camera itself never moves.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(1280, 720, 1f)]
    [InlineData(1280, 1024, 1f)]
    [InlineData(360, 800, 1f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(360, 640, 1.5f)]
    [InlineData(1920, 1080, 0.75f)]
    public void Each_board_fills_the_band_between_the_bars_in_any_window_and_the_camera_stays(int screenWidth, int screenHeight, float uiScale)
    {
        using var play = Play.Start(builtInGrids: true);
        play.Frames(2);
        var rig = play.Session.Scene.Get<CameraRig>();
        var framing = rig.Camera.SceneObject.GetRequiredComponent<BoardFraming>();
        var resting = rig.Camera.Position;
        play.Engine.Ui.Scale = uiScale;
        play.Engine.Ui.SetScreenSize(screenWidth, screenHeight);
        var faults = new List<string>();
        // On the start screen the band ends over its buttons; once play starts and they go, lower.
        foreach (var playing in new[] { false, true })
        foreach (var (w, h) in new[] { (10, 14), (5, 7), (3, 3), (16, 24), (30, 12), (7, 40) })
        {
            if (playing && !play.Move._canMove) EventManager.DispatchEvent("StartEvent");
            play.Level.ShowMapInfo(w, h, Open(w, h));
            play.Frames(180);
            var (band, box) = (Band(play, framing), BoardBox(play));
            const float slack = 2f;
            if (box.X < band.X - slack || box.Right > band.Right + slack || box.Y < band.Y - slack || box.Bottom > band.Bottom + slack)
                faults.Add($"{w}x{h}{(playing ? " in play" : "")}: board {box} outside the band {band}");
            var fill = MathF.Max(box.Width / band.Width, box.Height / band.Height);
            var expected = MathF.Min(1, MathF.Max(w, h) / framing.minCells) * 0.9f;
            if (fill < expected) faults.Add($"{w}x{h}{(playing ? " in play" : "")}: board {box} fills {fill:P0} of the band {band}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.Equal(resting, rig.Camera.Position);
    }

    [Theory]
    [InlineData(540, 960, 10, 14)]
    [InlineData(1920, 1080, 10, 14)]
    [InlineData(2560, 720, 30, 12)]
    public void The_slide_between_levels_takes_the_whole_board_out_of_view(int screenWidth, int screenHeight, int w, int h)
    {
        using var play = Play.Start(builtInGrids: true).Begin();
        play.Engine.Ui.SetScreenSize(screenWidth, screenHeight);
        play.Level.ShowMapInfo(w, h, Open(w, h));
        play.Frames(2);
        var move = play.Engine.Find("LevelMove")!.GetRequiredComponent<LevelMoveCtrl>();
        // Slid out to one side, and jumped to the other, the board is past the view's edge at every depth.
        var width = play.Engine.Ui.CanvasSize.X;
        foreach (var side in new[] { -1, 1 })
        {
            var box = Project(play, new Vector3(side * move.moveDis, 0, 0));
            Assert.True(box.Right < 0 || box.X > width, $"slid {side * move.moveDis}: board spans {box.X}..{box.Right} of {width}");
        }
    }

    private static Rect Band(Play play, BoardFraming framing)
    {
        var canvas = play.Engine.Ui.CanvasSize;
        return new Rect(framing.sideInset, framing.topInset, canvas.X - 2 * framing.sideInset, canvas.Y - framing.topInset - framing.BottomInset);
    }

    private static Rect BoardBox(Play play) => Project(play, Vector3.Zero);

    /// <summary>The board's cells, moved by <paramref name="offset"/>, through the drawn view: their box in canvas units.</summary>
    private static Rect Project(Play play, Vector3 offset)
    {
        var view = play.Session.Scene.Get<CameraRig>().Camera.SceneObject.GetRequiredComponent<CameraView>();
        var ui = play.Engine.Ui;
        var t = view.Transform;
        var tan = MathF.Tan(view.FieldOfView * MathF.PI / 360);
        var aspect = ui.ScreenSize.X / ui.ScreenSize.Y;
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        foreach (var cell in play.Level.Cells)
        for (var i = 0; i < 8; i++)
        {
            var c = cell.Transform.Position + offset;
            var corner = new Vector3(c.X + ((i & 1) == 0 ? -0.5f : 0.5f), (i & 2) == 0 ? 0.35f : 1.9f, c.Z + ((i & 4) == 0 ? -0.5f : 0.5f));
            var v = corner - t.Position;
            var depth = Vector3.Dot(v, t.Forward);
            var ndc = new Vector2(Vector3.Dot(v, t.Right) / (depth * tan * aspect), Vector3.Dot(v, t.Up) / (depth * tan) + view.LensShift);
            var point = new Vector2((ndc.X + 1) / 2 * ui.CanvasSize.X, (1 - ndc.Y) / 2 * ui.CanvasSize.Y);
            low = Vector2.Min(low, point);
            high = Vector2.Max(high, point);
        }
        return new Rect(low.X, low.Y, high.X - low.X, high.Y - low.Y);
    }

    /// <summary>A walled room of <paramref name="w"/> by <paramref name="h"/> cells, the start in a corner.</summary>
    private static int[] Open(int w, int h) =>
        Enumerable.Range(0, w * h).Select(i => i % w == 0 || i % w == w - 1 || i < w || i >= w * (h - 1) ? 0 : i == w + 1 ? 2 : 1).ToArray();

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

    private sealed class Tolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.02f;
        public int GetHashCode(Vector3 v) => 0;
    }
}
