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

    /// <summary>Injects the gesture one step per frame; the caller ticks the engine between steps.</summary>
    public static IEnumerable<object?> Perform(GameEngine engine, Vector2 screenDirection)
    {
        var start = engine.Ui.ScreenSize / 2;
        var offset = screenDirection * Distance * engine.Ui.CanvasScale;
        engine.Input.PressFinger(FingerId, start);
        yield return null;
        for (var i = 1; i <= Steps; i++)
        {
            engine.Input.MoveFinger(FingerId, start + offset * i / Steps);
            yield return null;
        }
        engine.Input.ReleaseFinger(FingerId);
        yield return null;
    }
}
