using System.Globalization;
using System.Numerics;
using Rollpaint.Game.Ball;
using Rollpaint.Game.Core;
using Rollpaint.Game.Tests.Support;

namespace Rollpaint.Game.Tests.Ball;

/// <summary>
/// Swipe rules through the finger path on an open 5 x 5 floor with the ball in its middle (row 3, column 3
/// of a 7 x 7 grid). Scripts: "S" raises "StartEvent"; "P id x y" presses, "M id x y" moves a finger to
/// the screen centre plus (x, y) pixels (y down); "R id" releases; "F n" runs frames; "W" waits until the
/// ball stands; "E name [int]" raises an event. The scaled unit is one pixel at the reference screen size.
/// </summary>
[Collection("Static")]
public class SwipeRuleTests
{
    /// <summary>
    /// The open floor, 7 wide. It cannot be finished (its inner cells are never passed), so no level
    /// resource may hold it: the tests build it straight into the board.
    /// </summary>
    internal static readonly int[] OpenFloor =
    [
        0, 0, 0, 0, 0, 0, 0,
        0, 1, 1, 1, 1, 1, 0,
        0, 1, 1, 1, 1, 1, 0,
        0, 1, 1, 2, 1, 1, 0,
        0, 1, 1, 1, 1, 1, 0,
        0, 1, 1, 1, 1, 1, 0,
        0, 0, 0, 0, 0, 0, 0,
    ];

    [Theory]
    [InlineData("29.9 scaled units do nothing", "S; P 1 0 0; F 1; M 1 29.9 0; F 3; R 1", 0, 3, 3)]
    [InlineData("the same finger reaching 30 rolls", "S; P 1 0 0; F 1; M 1 29.9 0; F 2; M 1 30 0; F 1; R 1", 1, 3, 5)]
    [InlineData("a diagonal takes the larger axis", "S; P 1 0 0; F 1; M 1 40 -35; F 1; R 1", 1, 3, 5)]
    [InlineData("a tie takes the vertical axis (up)", "S; P 1 0 0; F 1; M 1 40 -40; F 1; R 1", 1, 1, 3)]
    [InlineData("a tie takes the vertical axis (down)", "S; P 1 0 0; F 1; M 1 -40 40; F 1; R 1", 1, 5, 3)]
    [InlineData("left", "S; P 1 0 0; F 1; M 1 -60 0; F 1; R 1", 1, 3, 1)]
    [InlineData("before StartEvent swipes are ignored", "P 1 0 0; F 1; M 1 60 0; F 1; R 1", 0, 3, 3)]
    [InlineData("after a win swipes are ignored", "S; E ResultEvent 1; P 1 0 0; F 1; M 1 60 0; F 1; R 1", 0, 3, 3)]
    [InlineData("after any result swipes are ignored", "S; E ResultEvent 2; P 1 0 0; F 1; M 1 0 60; F 1; R 1", 0, 3, 3)]
    [InlineData("the previous direction is refused until another is accepted",
        "S; P 1 0 0; F 1; M 1 60 0; F 1; R 1; W; P 1 0 0; F 1; M 1 60 0; F 1; R 1; W; P 1 0 0; F 1; M 1 -60 0; F 1; R 1; W; P 1 0 0; F 1; M 1 60 0; F 1; R 1", 3, 3, 5)]
    [InlineData("the end of a transition clears the previous direction",
        "S; P 1 0 0; F 1; M 1 60 0; F 1; R 1; W; E MoveOverEvent; P 1 0 0; F 1; M 1 60 0; F 1; R 1", 2, 3, 5)]
    [InlineData("a swipe while rolling is ignored and what it moved before the stop is dropped",
        "S; P 1 0 0; F 1; M 1 40 0; F 1; M 1 40 -40; F 1; W; M 1 40 -69; F 2; M 1 40 -70; F 1; R 1", 2, 1, 5)]
    [InlineData("one finger moving 15 is not a swipe", "S; P 1 0 0; P 2 0 100; F 1; M 1 15 0; F 1; R 1; R 2", 0, 3, 3)]
    [InlineData("two fingers moving 15 reach the threshold together", "S; P 1 0 0; P 2 0 100; F 1; M 1 15 0; M 2 15 100; F 1; R 1; R 2", 1, 3, 5)]
    public void Swipe_rules(string rule, string script, int accepted, int row, int column)
    {
        using var play = Play.StartOn(OpenFloor, width: 7);
        play.Frames(2);
        var runs = 0;
        var wasRunning = false;
        void Frame()
        {
            play.Frames();
            var running = play.Move.acCtrl.actor.CurrentState == ActionCtrl.RunState;
            if (running && !wasRunning) runs++;
            wasRunning = running;
        }

        var centre = play.Engine.Ui.ScreenSize / 2;
        foreach (var step in script.Split(';', StringSplitOptions.TrimEntries))
        {
            var p = step.Split(' ');
            float At(int i) => float.Parse(p[i], CultureInfo.InvariantCulture);
            switch (p[0])
            {
                case "S": EventManager.DispatchEvent("StartEvent"); break;
                case "P": play.Engine.Input.PressFinger(int.Parse(p[1]), centre + new Vector2(At(2), At(3))); break;
                case "M": play.Engine.Input.MoveFinger(int.Parse(p[1]), centre + new Vector2(At(2), At(3))); break;
                case "R": play.Engine.Input.ReleaseFinger(int.Parse(p[1])); break;
                case "F": for (var i = 0; i < int.Parse(p[1]); i++) Frame(); break;
                case "E" when p.Length == 3: EventManager.DispatchEvent(p[1], int.Parse(p[2])); break;
                case "E": EventManager.DispatchEvent(p[1]); break;
                case "W":
                    Frame();
                    for (var i = 0; i < 600 && play.Move.IsRolling; i++) Frame();
                    break;
            }
        }
        for (var i = 0; i < 120; i++) Frame();

        Assert.False(play.Move.IsRolling, rule);
        Assert.Equal((accepted, row * 7 + column), (runs, play.Field.BallCell));
    }
}
