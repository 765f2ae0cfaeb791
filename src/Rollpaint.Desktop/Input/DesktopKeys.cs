using Raylib_cs;
using Rollpaint.Engine;
using Rollpaint.Game.Debug;

namespace Rollpaint.Desktop.Input;

/// <summary>
/// What a key does, whoever pressed it (the window's keyboard or a script's <c>key</c>): the arrow keys and
/// WASD swipe (unless a dialog holds the focus), F1 toggles the debug overlay, F11 full screen and M mute;
/// then every key goes to the game by raylib's name for it, where Escape, Enter and Space act on the screen
/// on top.
/// </summary>
internal sealed class DesktopKeys
{
    private readonly GameEngine _engine;
    private readonly KeySwipes _swipes;
    private readonly Action? _toggleFullScreen;

    /// <param name="toggleFullScreen">Switches full screen; null where there is no window.</param>
    public DesktopKeys(GameEngine engine, KeySwipes swipes, Action? toggleFullScreen)
    {
        _engine = engine;
        _swipes = swipes;
        _toggleFullScreen = toggleFullScreen;
    }

    private static string? SwipeOf(KeyboardKey key) => key switch
    {
        KeyboardKey.Left or KeyboardKey.A => "left",
        KeyboardKey.Right or KeyboardKey.D => "right",
        KeyboardKey.Up or KeyboardKey.W => "up",
        KeyboardKey.Down or KeyboardKey.S => "down",
        _ => null,
    };

    /// <summary>Reads a raylib key name ("Escape", "enter", "F11", "Left", "A"), case aside; numbers are not names.</summary>
    public static bool TryParse(string name, out KeyboardKey key)
    {
        key = KeyboardKey.Null;
        if (name.Length == 0 || !char.IsLetter(name[0])) return false;
        return Enum.TryParse(name, ignoreCase: true, out key) && key != KeyboardKey.Null && Enum.IsDefined(key);
    }

    /// <summary>Presses the key named <paramref name="name"/>; false, with the reason, for a name that is no key.</summary>
    public bool TryPress(string name, out string? reason)
    {
        if (!TryParse(name, out var key))
        {
            reason = $"'{name}' is not a key name (raylib's names: Escape, Enter, Space, F11, Left, A, ...)";
            return false;
        }
        Press(key);
        reason = null;
        return true;
    }

    public void Press(KeyboardKey key)
    {
        if (SwipeOf(key) is { } direction)
        {
            // A dialog with a focus takes the directions for it (the game moves the focus).
            if (!_engine.Input.UiHasFocus) _swipes.Swipe(direction);
        }
        else
        {
            switch (key)
            {
                case KeyboardKey.F11: _toggleFullScreen?.Invoke(); break;
                case KeyboardKey.F1 when DebugController.Instance is { } overlay:
                    overlay.AllowDebugging = !overlay.AllowDebugging;
                    break;
                case KeyboardKey.M:
                    _engine.Audio.Muted = !_engine.Audio.Muted;
                    Log.Info(_engine.Audio.Muted ? "Sound muted" : "Sound on");
                    break;
            }
        }
        _engine.Input.PressKey(key.ToString());
    }
}
