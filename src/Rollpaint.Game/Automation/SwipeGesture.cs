using System.Numerics;
using Rollpaint.Engine;

namespace Rollpaint.Game.Automation;

/// <summary>
/// A swipe made of real finger input: pressed at the screen centre, dragged a fixed distance over a few
/// frames, released. Keyboard swipes and scripts use it, so every rule of swiping applies to them.
/// </summary>
public static class SwipeGesture
{
    public const int FingerId = 100;
    public const float Distance = 60f;
    private const int Steps = 4;

    /// <summary>Screen-space unit vector of a direction name ("left", "right", "up", "down"); screen y grows downwards.</summary>
    public static Vector2 ScreenDirection(string direction) => direction switch
    {
        "left" => new Vector2(-1, 0),
        "right" => new Vector2(1, 0),
        "up" => new Vector2(0, -1),
        "down" => new Vector2(0, 1),
        _ => throw new ArgumentException($"Not a swipe direction: '{direction}'.", nameof(direction)),
    };

    /// <summary>
    /// Injects the gesture one step per frame; the caller ticks the engine between steps. The drag covers
    /// <paramref name="distance"/> canvas units in <paramref name="steps"/> moves.
    /// </summary>
    public static IEnumerable<object?> Perform(GameEngine engine, Vector2 screenDirection, float distance = Distance, int steps = Steps,
        int finger = FingerId)
    {
        var start = engine.Ui.ScreenSize / 2;
        var offset = screenDirection * distance * engine.Ui.CanvasScale;
        engine.Input.PressFinger(finger, start);
        yield return null;
        for (var i = 1; i <= steps; i++)
        {
            engine.Input.MoveFinger(finger, start + offset * i / steps);
            yield return null;
        }
        engine.Input.ReleaseFinger(finger);
        yield return null;
    }
}
