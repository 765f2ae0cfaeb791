using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Game.Automation;

namespace Rollpaint.Desktop.Input;

/// <summary>
/// Keyboard swipes as real finger gestures, one step per frame; keys pressed while one runs wait their turn.
/// </summary>
internal sealed class KeySwipes
{
    private const int MaxQueued = 4;

    private readonly GameEngine _engine;
    private readonly Queue<Vector2> _queue = new();
    private IEnumerator<object?>? _running;

    public KeySwipes(GameEngine engine) => _engine = engine;

    public bool IsBusy => _running is not null || _queue.Count > 0;

    public void Swipe(string direction)
    {
        if (_queue.Count < MaxQueued) _queue.Enqueue(SwipeGesture.ScreenDirection(direction));
    }

    /// <summary>Injects this frame's step of the running swipe; call once per frame before the engine ticks.</summary>
    public void Step()
    {
        if (_running is null)
        {
            if (!_queue.TryDequeue(out var direction)) return;
            _running = SwipeGesture.Perform(_engine, direction).GetEnumerator();
        }
        if (!_running.MoveNext())
        {
            _running.Dispose();
            _running = null;
        }
    }
}
