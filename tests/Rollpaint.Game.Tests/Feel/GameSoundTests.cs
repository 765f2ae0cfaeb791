/*
 * Plays levels in a headless game and reads back the audio history to see which clips were
 * requested, in what order and how loud. Play drives the game and records its events, so sounds
 * can be matched against paint events and rolls. Clips are recognised by name or by comparison
 * with the ones in GameSounds.
 */
using Rollpaint.Engine;
using Rollpaint.Game.Feel;
using Rollpaint.Game.Level;
using Rollpaint.Game.Scene;
using Rollpaint.Game.Scene.Builders;
using Rollpaint.Game.Scene.Kit;
using Rollpaint.Game.Tests.Support;

namespace Rollpaint.Game.Tests.Feel;

/// <summary>The sounds the real game asks for while a level is played headless.</summary>
[Collection("Static")]
public sealed class GameSoundTests
{
    [Fact]
    public void Painting_a_board_plops_once_a_cell_climbing_to_the_top_note_with_a_whoosh_a_roll()
    {
        using var play = Play.Start(builtInGrids: true).Begin();
        var moves = play.SolveBoard();

        var plays = play.Engine.Audio.History;
        // Turns each plop into its index in the scale, so the climb can be checked as a run of
        // numbers.
        var plops = plays.Where(p => p.Clip.Name == "plop").Select(p => GameSounds.Plops.ToList().IndexOf(p.Clip)).ToList();
        Assert.Equal(play.Named("PaintCellEvent").Count(), plops.Count);
        // Equal to its own sorted copy means the steps never fall; repeats are allowed, as a board
        // may have more cells than notes.
        Assert.Equal(plops.Order(), plops);
        Assert.Equal(GameSounds.PlopSteps - 1, plops[^1]);
        Assert.Equal(moves.Count, plays.Count(p => p.Clip == GameSounds.Whoosh));
    }

    /// <summary>
    /// Step 14 is the top note, reached when the board is full. A one-cell board starts and ends
    /// there, and 10 cells of 19 land halfway at 7.
    /// </summary>
    [Theory]
    [InlineData(1, 20, 0)]
    [InlineData(20, 20, 14)]
    [InlineData(10, 19, 7)]
    [InlineData(1, 1, 14)]
    public void The_plop_of_a_paint_is_its_share_of_the_board(int painted, int total, int step) =>
        Assert.Equal(step, PaintSoundCtrl.StepOf(painted, total, GameSounds.PlopSteps));

    [Fact]
    public void Every_sound_of_a_level_plays_at_its_clips_own_loudness()
    {
        using var play = Play.Start(builtInGrids: true).Begin();
        play.SolveBoard();
        play.Frames(120);
        // Assert.All passes on an empty list, so this makes sure there were sounds to check.
        Assert.True(play.Engine.Audio.History.Count > 10);
        Assert.All(play.Engine.Audio.History, p => Assert.Equal(1f, p.Volume));
    }

    [Fact]
    public void Every_button_click_ticks_once()
    {
        using var play = Play.Start(builtInGrids: true);
        play.Frames(2);
        play.Engine.Ui.Press(ScreensScene.StoreButtonName);
        play.Engine.Ui.Press("StoreCloseButton");
        Assert.Equal(2, play.Engine.Audio.History.Count(p => p.Clip == GameSounds.Click));
    }
}
