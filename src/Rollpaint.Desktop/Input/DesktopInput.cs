using System.Numerics;
using Raylib_cs;
using Rollpaint.Desktop.Platform;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Input;

/// <summary>
/// Feeds raylib's mouse, touch and keyboard into the engine: the left mouse button is finger 0, each touch
/// point is finger 1000 + its id, the hovering mouse is the pointer, every pressed key goes through
/// <see cref="DesktopKeys"/> and every gamepad through <see cref="DesktopPad"/>. Clicks too short for the once-a-frame button state come from the button's
/// events (<see cref="QuickClicks"/>).
/// </summary>
internal sealed class DesktopInput : IDisposable
{
    private const int TouchIdBase = 1000;
    private const int MaxTouches = 10;

    private readonly GameEngine _engine;
    private readonly KeySwipes _swipes;
    private readonly DesktopKeys _keys;
    private readonly DesktopPad _pad;
    private readonly Func<bool> _guiWantsMouse;
    private readonly Action _guiClick;
    private readonly int[] _touchIds = new int[MaxTouches];
    private readonly int[] _previousTouchIds = new int[MaxTouches];
    private readonly X11RawButtons? _buttonEvents = X11RawButtons.Open();
    private readonly List<bool> _transitions = new();
    private readonly QuickClicks _quickClicks = new();
    private int _missedClicks;
    private bool _missedClicksHeld;
    private int _touchCount;
    private int _previousTouchCount;
    private bool _mouseDown;
    private Vector2 _mousePosition;

    /// <param name="guiWantsMouse">True while the pointer is over the debug GUI: a press there is not a finger.</param>
    /// <param name="guiClick">Gives the debug GUI a click too short for the button state.</param>
    public DesktopInput(GameEngine engine, KeySwipes swipes, DesktopKeys keys, DesktopPad pad, Func<bool> guiWantsMouse, Action guiClick)
    {
        _guiClick = guiClick;
        _engine = engine;
        _swipes = swipes;
        _keys = keys;
        _pad = pad;
        _guiWantsMouse = guiWantsMouse;
    }

    public void Poll()
    {
        PollMouse();
        PollTouches();
        PollKeys();
        _pad.Poll();
        _swipes.Step();
    }

    private void PollMouse()
    {
        var input = _engine.Input;
        var position = Raylib.GetMousePosition();
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        var overGui = _guiWantsMouse();
        var onScreen = Raylib.IsCursorOnScreen();
        ReplayMissedClicks(position, down, overGui, onScreen);
        if (down && !_mouseDown && overGui) down = false; // the GUI keeps this press
        input.SetPointer(overGui || !onScreen ? null : position);
        if (down && !_mouseDown) input.PressFinger(0, position);
        else if (down && position != _mousePosition) input.MoveFinger(0, position);
        else if (!down && _mouseDown) input.ReleaseFinger(0);
        _mouseDown = down;
        _mousePosition = position;
    }

    /// <summary>Clicks the button state missed (see <see cref="QuickClicks"/>), given to the GUI or the game under the pointer.</summary>
    private void ReplayMissedClicks(Vector2 position, bool down, bool overGui, bool onScreen)
    {
        _transitions.Clear();
        _buttonEvents?.Read(_transitions);
        // Raw events come from clicks on any window: those while ours had no focus went elsewhere (or
        // waited unread while it was minimised), and of the rest only one with the pointer over ours counts.
        if (!Raylib.IsWindowFocused()) _transitions.Clear();
        _missedClicks += _quickClicks.Step(_transitions, down);
        // The GUI learns where the pointer is a frame late: a click where it just moved waits one frame more,
        // so that whichever is under it, the GUI or the game, gets it.
        var due = _missedClicks > 0 && (position == _mousePosition || _missedClicksHeld);
        _missedClicksHeld = _missedClicks > 0 && !due;
        if (!due) return;
        for (; _missedClicks > 0; _missedClicks--)
        {
            if (!onScreen || _mouseDown) continue;
            if (overGui) _guiClick();
            else
            {
                _engine.Input.PressFinger(0, position);
                _engine.Input.ReleaseFinger(0);
            }
        }
    }

    private void PollTouches()
    {
        var input = _engine.Input;
        Array.Copy(_touchIds, _previousTouchIds, MaxTouches);
        _previousTouchCount = _touchCount;
        _touchCount = 0;
        var count = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        for (var i = 0; i < count; i++)
        {
            var position = Raylib.GetTouchPosition(i);
            // On desktop raylib reports the pressed mouse as touch point 0 too; that one is already finger 0.
            if (_mouseDown && position == _mousePosition) continue;
            var id = TouchIdBase + Raylib.GetTouchPointId(i);
            _touchIds[_touchCount++] = id;
            if (Array.IndexOf(_previousTouchIds, id, 0, _previousTouchCount) < 0) input.PressFinger(id, position);
            else input.MoveFinger(id, position);
        }
        for (var i = 0; i < _previousTouchCount; i++)
            if (Array.IndexOf(_touchIds, _previousTouchIds[i], 0, _touchCount) < 0) input.ReleaseFinger(_previousTouchIds[i]);
    }

    public void Dispose() => _buttonEvents?.Dispose();

    private void PollKeys()
    {
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) _keys.Press((KeyboardKey)key);
    }
}
