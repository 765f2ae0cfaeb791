using System.Numerics;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Input;

/// <summary>
/// Turns a direction (an arrow key, WASD or a script line) into a real finger swipe: finger 100 goes down at
/// the screen centre, moves 60 canvas units over a few frames and lifts, so every rule of swiping applies.
/// Swipes asked for while one is running wait their turn.
/// </summary>
public sealed class SwipeInjector
{
    public const int FingerId = 100;
    public const float Distance = 60;
    public const int MoveFrames = 4;

    private readonly GameEngine _engine;
    private readonly Queue<SwipeDirection> _queue = new();
    private SwipeDirection _current;
    private Vector2 _start;
    private int _frame = -1;

    public SwipeInjector(GameEngine engine) => _engine = engine;

    /// <summary>True while a swipe is running or waiting.</summary>
    public bool IsBusy => _frame >= 0 || _queue.Count > 0;

    public void Swipe(SwipeDirection direction)
    {
        // A held key repeats; a few queued swipes are plenty.
        if (_queue.Count < 4) _queue.Enqueue(direction);
    }

    /// <summary>Injects this frame's part of the running swipe; call once per frame before the engine ticks.</summary>
    public void Step()
    {
        var input = _engine.Input;
        if (_frame < 0)
        {
            if (!_queue.TryDequeue(out _current)) return;
            _start = _engine.Ui.ScreenSize / 2;
            input.PressFinger(FingerId, _start);
            _frame = 0;
            return;
        }
        _frame++;
        if (_frame <= MoveFrames)
        {
            var pixels = Distance * _engine.Ui.CanvasScale * _frame / MoveFrames;
            input.MoveFinger(FingerId, _start + ScreenVector(_current) * pixels);
            return;
        }
        input.ReleaseFinger(FingerId);
        _frame = -1;
    }

    /// <summary>Unit direction on the screen (y down).</summary>
    public static Vector2 ScreenVector(SwipeDirection direction) => direction switch
    {
        SwipeDirection.Left => new Vector2(-1, 0),
        SwipeDirection.Right => new Vector2(1, 0),
        SwipeDirection.Up => new Vector2(0, -1),
        _ => new Vector2(0, 1),
    };
}
