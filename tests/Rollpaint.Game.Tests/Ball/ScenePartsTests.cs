/*
 * Runs a started game through Play and then reads fields of single scene components. Each test
 * owns its Play and disposes it at the end. State is read only after frames or time have been run,
 * because the components change as the game advances and not when the test calls them. The
 * corridor tests depend on a one-row board, where the only roll from the start is to the right.
 */
using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Game.Ball;
using Rollpaint.Game.Level;
using Rollpaint.Game.Tests.Support;

namespace Rollpaint.Game.Tests.Ball;

/// <summary>The small parts of the board and ball scene, in the real game: bounce clips, step particles, water, sweep.</summary>
[Collection("Static")]
public class ScenePartsTests
{
    /// <summary>
    /// Six columns by three rows: the start is index 7 (row 1, column 1) and the open cells are 8,
    /// 9 and 10.
    /// </summary>
    private const string Corridor = """{"info": "0,0,0,0,0,0, 0,2,1,1,1,0, 0,0,0,0,0,0", "h": 3}""";

    /// <summary>
    /// OfType drops the nulls of objects without the component; Single then throws unless exactly
    /// one is left.
    /// </summary>
    private static T Single<T>(Play play) where T : Component =>
        play.Engine.AllObjects().Select(o => o.GetComponent<T>()).OfType<T>().Single();

    [Fact]
    public void Cells_bounce_at_0_7_and_puff_particles_only_when_painted()
    {
        using var play = Play.Start(levels: new Dictionary<int, string> { [1] = Corridor });
        play.Frames(2);
        var cells = play.Level.Cells.Select(c => c.GetRequiredComponent<CellCtrl>().paintCtrl).ToList();
        Assert.All(cells, p => Assert.All(p.acCtrl.ani.Clips, clip => Assert.Equal(0.7f, clip.Speed)));

        // Only the start cell, painted under the resting ball, has puffed.
        Assert.Equal([7], cells.Select((p, i) => (p, i)).Where(x => x.p.effectCtrl.stepEffect?.EmittedCount > 0).Select(x => x.i));
        play.Begin().Roll(Direction.Right);
        Assert.Equal([7, 8, 9, 10], cells.Select((p, i) => (p, i)).Where(x => x.p.effectCtrl.stepEffect?.EmittedCount > 0).Select(x => x.i));
    }

    [Fact]
    public void The_water_drifts_on_physics_time_and_its_phase_wraps_every_eight_seconds()
    {
        using var play = Play.Start(builtInGrids: true);
        var water = Single<WaterCtrl>(play);
        play.Frames(1);
        var (start, t0) = (water.timeAdd, play.Engine.Time.Time);
        play.Runner.Step(9);

        // One 0.02 s step after another: the elapsed scaled time, less at most the part step not run yet.
        var elapsed = play.Engine.Time.Time - t0;
        // The lower bound allows one 0.02 s step still pending plus 0.001 for rounding.
        Assert.InRange(water.timeAdd - start, elapsed - 0.021, elapsed + 0.001);
        var steps = (water.timeAdd - start) / 0.02f;
        // The drift must be a whole number of steps, to two decimals; adding frame times instead
        // would leave fractions.
        Assert.Equal(MathF.Round(steps), steps, 2);
        // A timeAdd of 9 gives 1.125, which wraps to 0.125.
        Assert.Equal(water.timeAdd * 0.125f % 1f, water.Phase.X, 5);
        Assert.InRange(water.Phase.X, 0f, 1f);
        Assert.Equal(0f, water.Phase.Y);
    }

    [Fact]
    public void The_sweep_collider_reads_forward_while_standing_and_the_roll_while_rolling()
    {
        using var play = Play.Start(levels: new Dictionary<int, string> { [1] = Corridor }).Begin();
        var sweep = Single<SweepCollCtrl>(play);
        Assert.Equal(Vector3.UnitZ, sweep.GetDirPos());

        var centre = play.Engine.Ui.ScreenSize / 2;
        play.Engine.Input.PressFinger(1, centre);
        play.Frames();
        // 60 pixels is well past the swipe threshold, so the next frame starts the roll.
        play.Engine.Input.MoveFinger(1, centre + new Vector2(60, 0));
        play.Frames();
        Assert.True(play.Move.IsRolling);
        // Normalised because only the direction matters while rolling, not the length.
        Assert.Equal(Vector3.UnitX, Vector3.Normalize(sweep.GetDirPos()));
        play.Engine.Input.ReleaseFinger(1);
        play.WaitUntilStopped();
        Assert.Equal(Vector3.UnitZ, sweep.GetDirPos());
    }
}
