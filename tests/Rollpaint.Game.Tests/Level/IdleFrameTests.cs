using Rollpaint.Engine;
using Rollpaint.Game.Level;
using Rollpaint.Game.Tests.Support;

namespace Rollpaint.Game.Tests.Level;

/// <summary>The game left alone on its main panel: the ball resting on its start cell, the start button pulsing.</summary>
[Collection("Static")]
public class IdleFrameTests
{
    [Fact]
    public void A_resting_game_allocates_nothing_per_frame_and_its_start_cell_settles_with_no_tween_left()
    {
        using var play = Play.Start();
        play.Frames(600);
        var start = play.Level.Cells[play.Field.BallCell].GetRequiredComponent<CellCtrl>().paintCtrl.chgBody;
        Assert.Equal(0.1f, start.LocalScale.X);
        var tweens = play.Engine.Tweens.ActiveCount;

        var before = GC.GetAllocatedBytesForCurrentThread();
        play.Frames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(tweens, play.Engine.Tweens.ActiveCount);
    }
}
