using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Game.Ads;
using Rollpaint.Game.Ball;
using Rollpaint.Game.Core;
using Rollpaint.Game.Level;
using Rollpaint.Game.Scene;
using Rollpaint.Game.Scene.Builders;
using Rollpaint.Game.Scene.Parts;
using Rollpaint.Game.Tests.Ads;
using Rollpaint.Game.Tests.Support;

namespace Rollpaint.Game.Tests.Ball;

[Collection("Static")]
public class StopRuleTests
{
    private const int SwipesPerLevel = 10;

    public static TheoryData<int> LevelGroups() => new(Enumerable.Range(0, 10));

    /// <summary>
    /// The hardest level of every stretch of ten of the campaign (every shape and board size), ten random
    /// swipes each (a thousand in all, ten levels per case): after every swipe the ball rests exactly on the
    /// centre of the cell the grid's roll rule predicts.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelGroups))]
    public void The_ball_always_comes_to_rest_on_the_predicted_cell_centre(int group)
    {
        var levels = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Resources", "LevelData"), "*.json")
            .Select(f => int.Parse(Path.GetFileNameWithoutExtension(f))).Order().ToList();
        Assert.Equal(LevelGenerator.ShippedLevels, levels.Count);
        var random = new Random(1000 + group);
        foreach (var level in levels.Where(l => l % 10 == 0 && l / 10 % 10 == group))
        {
            using var play = Play.Start(store: s => s.SetInt(LevelCtrl.LevelKey, level)).Begin();
            var field = play.Field;
            var board = new global::Rollpaint.Game.Level.Board(field.Codes, field.Width, field.Height);
            var ball = play.Session.Scene.Get<BallRig>().Ball.Transform;
            var cell = field.BallCell;
            for (var swipe = 0; swipe < SwipesPerLevel; swipe++)
            {
                var direction = (Direction)random.Next(4);
                var expected = board.Roll(cell, direction).End;
                play.Roll(direction);
                var centre = play.Level.Cells[expected].Transform.Position + new Vector3(0, BallScene.CentreHeight, 0);
                Assert.True(Vector3.Distance(centre, ball.Position) < 1e-4f,
                    $"level {level}, swipe {swipe} {direction}: ball at {ball.Position}, expected {centre} (cell {expected})");
                cell = expected;
                if (play.Events.Any(e => e.Name == "ResultEvent")) break; // the winning roll stops like any other
            }
        }
    }

    /// <summary>
    /// A win closes input and hides the native banner. A standing ball dances at once; a rolling one rolls
    /// on to its wall and dances when it stops there.
    /// </summary>
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 5)]
    public void A_won_ball_dances_once_it_stands(bool rollingWhenWon, int column)
    {
        using var play = Play.StartOn(SwipeRuleTests.OpenFloor, width: 7);
        var host = new HostCallRecorder();
        HostPlayer.CurrentActivity = host;
        AdCtrl.GameStartInit();
        try
        {
            play.Begin();
            var centre = play.Engine.Ui.ScreenSize / 2;
            play.Engine.Input.PressFinger(1, centre);
            play.Frames();
            if (rollingWhenWon)
            {
                play.Engine.Input.MoveFinger(1, centre + new Vector2(60, 0));
                play.Frames();
                Assert.True(play.Move.IsRolling);
            }

            EventManager.DispatchEvent("ResultEvent", 1);
            var state = () => play.Move.acCtrl.actor.CurrentState;
            Assert.Equal(rollingWhenWon ? ActionCtrl.RunState : ActionCtrl.DanceState, state());
            Assert.Contains("hideNativeBanner", host.Methods);

            play.Engine.Input.MoveFinger(1, centre + new Vector2(60, -120));
            play.WaitUntilStopped();
            Assert.Equal(ActionCtrl.DanceState, state());
            Assert.Equal(3 * 7 + column, play.Field.BallCell);
        }
        finally
        {
            HostPlayer.Reset();
        }
    }
}
