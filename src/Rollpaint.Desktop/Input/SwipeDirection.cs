/*
 * Names the directions that SwipeInjector queues and maps to screen vectors.
 */
namespace Rollpaint.Desktop.Input;

public enum SwipeDirection
{
    Left,
    Right,
    Up,
    Down,
}
