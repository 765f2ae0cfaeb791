/*
 * Tests how a level grid becomes cells, walls and floors, and how those cells behave when the
 * board is rebuilt or the ball passes over them. Grids are row by row lists in which 0 is a wall,
 * 1 a floor and 2 the floor where the ball starts. Some tests load them as levels, others hand
 * them straight to ShowMapInfo, and most then run a few frames so that the build can settle.
 * Rebuilding reuses the cell objects, so what an earlier board left on a cell is part of what is
 * tested.
 */
using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Game.Core;
using Rollpaint.Game.Level;
using Rollpaint.Game.Scene.Parts;
using Rollpaint.Game.Tests.Support;

namespace Rollpaint.Game.Tests.Level;

[Collection("Static")]
public class BoardBuildTests
{
    /// <summary>
    /// The shapes string has one entry per cell: "-" for a floor, otherwise the number passed to
    /// CellCtrl.WallShape. In the normal grid the corners are 5, 7, 6 and 8, the top edge 1, the
    /// bottom 2, the left 3 and the right 4; an inner wall is 0. Where edges coincide one of them
    /// wins: a single cell is 7, and the middle cells of a single column are 3.
    /// </summary>
    [Theory]
    [InlineData("one row", "0,0,0,0", 1, "5 1 1 7")]
    [InlineData("one column", "0,0,0,0", 4, "7 3 3 8")]
    [InlineData("a single wall", "0", 1, "7")]
    [InlineData("a normal grid", "0,0,0,0, 0,2,1,0, 0,0,0,0", 3, "5 1 1 7 3 - - 4 6 2 2 8")]
    [InlineData("inner walls", "0,0,0,0,0, 0,2,0,1,0, 0,1,1,1,0, 0,0,0,0,0", 4, "5 1 1 1 7 3 - 0 - 4 3 - - - 4 6 2 2 2 8")]
    public void Walls_take_their_border_shape(string layout, string grid, int rows, string shapes)
    {
        // Straight into the builder: grids without a start cell cannot come from a level resource.
        using var play = Play.Start(builtInGrids: true);
        // Only the row count is given; the width comes from the data, so 12 codes in 3 rows make 4
        // columns.
        var data = new LevelInfoData(grid, rows);
        play.Level.ShowMapInfo(data.w, rows, data.outArr);
        play.Frames(3);
        var expected = shapes.Split(' ');
        var cells = play.Level.Cells;
        Assert.True(expected.Length == cells.Count, layout);
        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i].GetRequiredComponent<CellCtrl>();
            // A floor cell that never was a wall has no wall built.
            Assert.Equal(expected[i] != "-", cell.wallObj is { ActiveSelf: true });
            // A cell shows either its floor cube or its wall, not both.
            Assert.Equal(expected[i] == "-", cell.cubeObj.ActiveSelf);
            if (expected[i] == "-") continue;
            var (scale, position) = CellCtrl.WallShape(int.Parse(expected[i]));
            Assert.Equal((scale, position), (cell.ChgWallObj!.LocalScale, cell.ChgWallObj.LocalPosition));
        }
    }

    [Fact]
    public void Only_a_full_wall_block_leaves_its_ground_undrawn_and_a_floor_always_draws_it()
    {
        using var play = Play.Start(builtInGrids: true);
        // Reads the renderers anew at every call, so each check sees the state after the latest
        // build.
        bool[] Drawn() => play.Level.Cells.Select(c => c.GetRequiredComponent<CellCtrl>().paintCtrl.groundRend.IsDrawn).ToArray();
        // Takes the width and derives the rows, the reverse of LevelInfoData: 20 codes at width 5
        // give 4 rows.
        void Build(int width, string grid)
        {
            var codes = grid.Split(',').Select(int.Parse).ToList();
            play.Level.ShowMapInfo(width, codes.Count / width, codes);
            play.Frames(3);
        }

        // The start board's walls had border shapes: a block still growing to the full cell keeps its ground.
        Build(5, "0,0,0,0,0, 0,2,0,1,0, 0,1,1,1,0, 0,0,0,0,0");
        // The same grid again: the inner wall at cell 7 already has its full size from the build
        // before, so its ground can be left undrawn.
        Build(5, "0,0,0,0,0, 0,2,0,1,0, 0,1,1,1,0, 0,0,0,0,0");
        Assert.Equal([7], Enumerable.Range(0, 20).Where(i => !Drawn()[i]));
        // The inner wall's cell is floor now, and its ground drawn again.
        Build(5, "0,0,0,0,0, 0,2,1,0,0, 0,1,1,1,0, 0,0,0,0,0");
        Assert.True(Drawn()[7]);
        // The inner wall now stands at cell 8. This second build finds it at full size, so its
        // ground is the one that disappears.
        Build(5, "0,0,0,0,0, 0,2,1,0,0, 0,1,1,1,0, 0,0,0,0,0");
        Assert.Equal([8], Enumerable.Range(0, 20).Where(i => !Drawn()[i]));
        // Cell 5 was a half-thick border wall: while its block grows to the full cell its ground stays.
        Build(4, "0,0,0,0, 0,0,2,0, 0,1,1,0, 0,1,1,0, 0,0,0,0");
        // At width 4, cell 5 is an inner wall in row 1, while cell 8 has become part of the left
        // border and draws its ground again.
        Assert.All(Drawn(), Assert.True);
        Build(4, "0,0,0,0, 0,0,2,0, 0,1,1,0, 0,1,1,0, 0,0,0,0");
        Assert.Equal([5], Enumerable.Range(0, 20).Where(i => !Drawn()[i]));
    }

    [Fact]
    public void A_wall_takes_the_shape_of_the_last_build_even_when_two_builds_share_a_frame()
    {
        using var play = Play.Start(builtInGrids: true);
        var first = new LevelInfoData("0,0,0,0, 0,2,1,0, 0,0,0,0", 3);
        var inner = new LevelInfoData("0,0,0,0,0, 0,2,0,1,0, 0,1,1,1,0, 0,0,0,0,0", 4);
        play.Level.ShowMapInfo(first.w, 3, first.outArr);
        play.Frames(3);
        // Cell 7 is a last-column wall of the first grid; built again as it stands it keeps its shape.
        play.Level.ShowMapInfo(first.w, 3, first.outArr);
        play.Frames(3);
        // Kept across the rebuilds below: the cell and its wall object are reused, so this
        // reference shows the shape left by the latest build. As a right-edge wall it starts with
        // shape 4.
        var wall = play.Level.Cells[7].GetRequiredComponent<CellCtrl>().ChgWallObj!;
        Assert.Equal(CellCtrl.WallShape(4).Scale, wall.LocalScale);
        // The inner wall's build comes in the same frame as one giving it the border shape again.
        play.Level.ShowMapInfo(inner.w, 4, inner.outArr);
        play.Frames(3);
        // No frame runs between these two calls, so the border shape requested first must not win
        // over the full block requested last.
        play.Level.ShowMapInfo(first.w, 3, first.outArr);
        play.Level.ShowMapInfo(inner.w, 4, inner.outArr);
        play.Frames(3);
        Assert.Equal(Vector3.One, wall.LocalScale);
        play.Level.ShowMapInfo(first.w, 3, first.outArr);
        play.Level.ShowMapInfo(inner.w, 4, inner.outArr);
        // The same race ending the other way, with the border shape as the third and final
        // request.
        play.Level.ShowMapInfo(first.w, 3, first.outArr);
        play.Frames(3);
        Assert.Equal(CellCtrl.WallShape(4).Scale, wall.LocalScale);
    }

    [Fact]
    public void Cells_are_laid_out_one_unit_apart_centred_with_row_zero_furthest()
    {
        using var play = Play.Start(levels: new Dictionary<int, string> { [1] = """{"info": "0,0,0,0,0,0, 0,2,1,1,1,0, 0,0,0,0,0,0", "h": 3}""" });
        var cells = play.Level.Cells;
        // In a board 6 wide and 3 high, x is the column minus 2.5 and z is 1 minus the row. Cell 0
        // is therefore at (-2.5, 1), and cell 17, in column 5 of row 2, at (2.5, -1).
        Assert.Equal(new Vector3(-2.5f, 1, 1), cells[0].Transform.LocalPosition);
        Assert.Equal(new Vector3(2.5f, 1, -1), cells[17].Transform.LocalPosition);
        var ball = play.Session.Scene.Get<BallRig>().Ball.Transform;
        // Cell 7 holds code 2, so the ball rests there, half a unit above the cell's origin.
        Assert.Equal(cells[7].Transform.Position + new Vector3(0, 0.5f, 0), ball.Position);
    }

    [Fact]
    public void Rebuilds_reuse_cells_destroy_the_surplus_from_the_end_and_unpaint_what_was_painted()
    {
        // The three boards have 25, 12 and 16 cells, so the first change shrinks the board and the
        // second grows it.
        var levels = new Dictionary<int, string>
        {
            [1] = """{"info": "0,0,0,0,0, 0,2,1,1,0, 0,1,0,1,0, 0,1,1,1,0, 0,0,0,0,0", "h": 5}""",
            [2] = """{"info": "0,0,0,0, 0,2,1,0, 0,0,0,0", "h": 3}""",
            [3] = """{"info": "0,0,0,0, 0,2,1,0, 0,1,1,0, 0,0,0,0", "h": 4}""",
        };
        using var play = Play.Start(levels: levels).Begin();
        play.SolveBoard();
        var first = play.Level.Cells.ToList();
        Assert.Equal(25, first.Count);
        // This covers the walls too: a wall cell also carries the painted flag.
        Assert.All(first, c => Assert.True(c.GetRequiredComponent<CellCtrl>().paintCtrl._isPaint));

        EventManager.DispatchEvent("ResetEvent");
        var second = play.Level.Cells.ToList();
        // The first 12 cells are the same objects in the same order; the 13 after them are already
        // marked destroyed, before any frame has run.
        Assert.Equal(first.Take(12), second);
        Assert.All(first.Skip(12), c => Assert.True(c.IsDestroyed));
        // Cells 5 and 6 are the only floors of the second board. They were painted on the first,
        // so the flag, the material and the decoration must all have been put back.
        var floors = new[] { 5, 6 }.Select(i => second[i].GetRequiredComponent<CellCtrl>()).ToList();
        Assert.All(floors, f =>
        {
            Assert.False(f.paintCtrl._isPaint);
            Assert.Same(f.paintCtrl.defaltColor, f.paintCtrl.rend.SharedMaterial);
            Assert.True(f.chgObj.ActiveSelf);
        });
        Assert.False(second[7].GetRequiredComponent<CellCtrl>().chgObj.ActiveSelf);

        // Leaving the parent is checked only after some frames, unlike the destroyed mark, which
        // is there at once.
        play.Frames(3);
        Assert.All(first.Skip(12), c => Assert.Null(c.Parent));
        WinByPaintEvents(play);
        EventManager.DispatchEvent("ResetEvent");
        var third = play.Level.Cells.ToList();
        Assert.Equal(16, third.Count);
        Assert.Equal(second, third.Take(12));
        // Growing from 12 to 16 needs four new cells; destroyed ones from the first board must not
        // return.
        Assert.All(third.Skip(12), c => Assert.DoesNotContain(c, first));
    }

    [Fact]
    public void A_cell_that_was_floor_stands_as_a_wall_when_the_next_board_makes_it_one()
    {
        // The ball rolls along the row and stops before the wall, whether the wall's cell was a wall before or not.
        using var play = Play.Start(levels: new Dictionary<int, string> { [1] = """{"info": "0,0,0,0,0,0, 0,2,1,1,1,0, 0,0,0,0,0,0", "h": 3}""" }).Begin();
        // A cell that has only been floor has no wall object yet, so the next build has to create
        // one rather than switch it on.
        Assert.Null(play.Level.Cells[9].GetRequiredComponent<CellCtrl>().wallObj);
        // The same row with a wall put in at cell 9, which leaves cell 8 as the last floor the
        // ball can reach and cell 10 cut off behind it.
        play.Level.ShowMapInfo(6, 3, [0, 0, 0, 0, 0, 0, 0, 2, 1, 0, 1, 0, 0, 0, 0, 0, 0, 0]);
        play.Frames(3);
        var wall = play.Level.Cells[9].GetRequiredComponent<CellCtrl>();
        Assert.True(wall.wallObj is { ActiveInHierarchy: true });
        Assert.False(wall.chgObj.ActiveSelf);
        Assert.Equal(CellCtrl.WallShape(0), (wall.ChgWallObj!.LocalScale, wall.ChgWallObj.LocalPosition));

        play.Roll(Direction.Right);
        var ball = play.Session.Scene.Get<BallRig>().Ball.Transform;
        Assert.Equal(play.Level.Cells[8].Transform.Position.X, ball.Position.X, 0.01f);
        // The step effect marks where the ball has been: present on cell 8, absent beyond the
        // wall.
        Assert.NotNull(play.Level.Cells[8].GetRequiredComponent<EffectCtrl>().stepEffect);
        Assert.Null(play.Level.Cells[10].GetRequiredComponent<EffectCtrl>().stepEffect);
    }

    [Fact]
    public void A_floor_cell_raises_one_paint_event_however_long_the_ball_rests_and_walls_none()
    {
        using var play = Play.Start(levels: new Dictionary<int, string> { [1] = """{"info": "0,0,0,0, 0,2,1,0, 0,0,0,0", "h": 3}""" }).Begin();
        play.Frames(120);
        Assert.Equal([5], play.Named("PaintCellEvent").Select(e => e.Int()));
        var wall = play.Level.Cells[0].GetRequiredComponent<CellCtrl>().paintCtrl;
        // Painting a wall directly must change nothing, so the event count, the haptics and the
        // sounds below still belong to the one floor cell.
        wall.PaintCell();
        Assert.Single(play.Named("PaintCellEvent"));
        Assert.Equal(["MediumImpact"], play.Engine.Haptics.History);
        // One painted cell, one tap of the step and one plop of the paint; the wall stays silent.
        Assert.Equal(["step", "plop"], play.Engine.Audio.History.Select(p => p.Clip.Name));
    }

    [Fact]
    public void The_decoration_shrinks_under_the_ball_and_grows_back_after_it_leaves()
    {
        using var play = Play.Start(levels: new Dictionary<int, string> { [1] = """{"info": "0,0,0,0,0, 0,2,1,1,0, 0,0,0,0,0", "h": 3}""" }).Begin();
        play.Frames(40);
        var start = play.Level.Cells[6].GetRequiredComponent<CellCtrl>().paintCtrl.chgBody;
        // The ball still rests on its starting cell after 40 frames, so the decoration there stays
        // shrunk to about a tenth.
        Assert.InRange(start.LocalScale.X, 0.1f, 0.12f);
        play.Roll(Direction.Right);
        // Long enough for the ball to leave and the decoration to return to exactly full size.
        play.Runner.Step(0.85);
        Assert.Equal(Vector3.One, start.LocalScale);
    }

    [Fact]
    public void The_passing_sweep_bends_and_bounces_a_painted_cell_without_painting_it_again()
    {
        // The ball starts at cell 10 and rolls left to cell 7, painting cell 9 on its way past.
        using var play = Play.Start(levels: new Dictionary<int, string> { [1] = """{"info": "0,0,0,0,0,0, 0,1,1,1,2,0, 0,1,0,0,0,0, 0,0,0,0,0,0", "h": 4}""" }).Begin();
        play.Roll(Direction.Left);
        play.Runner.Step(1.5);
        var passed = play.Level.Cells[9].GetRequiredComponent<CellCtrl>().paintCtrl;
        Assert.True(passed._isPaint);
        // The first bounce must be over before the second pass, or it would be mistaken for the
        // one watched for below.
        Assert.True(passed.acCtrl.ani.IsFinished);
        var paints = play.Named("PaintCellEvent").Count();

        // Rolled back across it, watched frame by frame.
        var bent = false;
        var bounced = false;
        var centre = play.Engine.Ui.ScreenSize / 2;
        play.Engine.Input.PressFinger(Play.SwipeFinger, centre);
        play.Frames();
        for (var frame = 1; frame <= 40; frame++)
        {
            // A swipe by hand instead of Roll, so that the frames in between can be watched: the
            // finger moves 20 units right in each of three frames and lifts in the fourth.
            if (frame <= 3) play.Engine.Input.MoveFinger(Play.SwipeFinger, centre + new Vector2(20 * frame, 0));
            if (frame == 4) play.Engine.Input.ReleaseFinger(Play.SwipeFinger);
            play.Frames();
            // Tilt and shrink have to occur in the same frame. The |= keeps a single sighting,
            // since both are gone again by the end of the loop.
            bent |= passed.parentBody.LocalEulerAngles != Vector3.Zero && passed.chgBody.LocalScale.X < 1;
            bounced |= !passed.acCtrl.ani.IsFinished;
        }

        Assert.True(bent);
        Assert.True(bounced);
        Assert.Equal(paints, play.Named("PaintCellEvent").Count());
    }

    internal static void WinByPaintEvents(Play play) => LevelFlowTests.WinByPaintEvents(play);
}
