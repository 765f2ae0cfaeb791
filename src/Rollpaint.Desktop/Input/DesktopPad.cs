using Raylib_cs;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Input;

/// <summary>
/// Gamepads, whoever pressed them (a connected pad or a script's <c>pad</c>): the d-pad and a flick of the
/// left stick swipe through the same finger path as the arrow keys, and every button then goes to the game
/// (A the main button on top, B back, Start the quit question, the shoulders the pages of the store and the
/// level map). Pads plugged in or pulled out while the game runs are picked up or dropped at the next
/// frame, with a line in the log; every connected pad acts.
/// </summary>
internal sealed class DesktopPad
{
    /// <summary>raylib keeps this many pads.</summary>
    private const int MaxPads = 4;

    /// <summary>How far the stick must go from the centre to swipe, and how near it must come back before the next swipe.</summary>
    private const float StickFlick = 0.6f;
    private const float StickRest = 0.3f;

    // raylib names the buttons by where they sit: the right face's bottom button is A on an Xbox pad (Cross on a PlayStation one).
    private static readonly (GamepadButton Raylib, PadButton Pad)[] Buttons =
    [
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B), (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftFaceUp, PadButton.Up), (GamepadButton.LeftFaceDown, PadButton.Down),
        (GamepadButton.LeftFaceLeft, PadButton.Left), (GamepadButton.LeftFaceRight, PadButton.Right),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder), (GamepadButton.RightTrigger1, PadButton.RightShoulder),
    ];

    private readonly GameEngine _engine;
    private readonly KeySwipes _swipes;
    private readonly bool[] _connected = new bool[MaxPads];
    private readonly bool[] _stickOut = new bool[MaxPads];

    public DesktopPad(GameEngine engine, KeySwipes swipes)
    {
        _engine = engine;
        _swipes = swipes;
    }

    /// <summary>Once a frame in a window: what every connected pad pressed since the last frame.</summary>
    public void Poll()
    {
        for (var pad = 0; pad < MaxPads; pad++)
        {
            var available = (bool)Raylib.IsGamepadAvailable(pad);
            if (available != _connected[pad])
            {
                _connected[pad] = available;
                _stickOut[pad] = false;
                Log.Info(available ? $"Gamepad {pad} connected: {Raylib.GetGamepadName_(pad)}" : $"Gamepad {pad} disconnected");
            }
            if (!available) continue;
            foreach (var (button, name) in Buttons)
                if (Raylib.IsGamepadButtonPressed(pad, button)) Press(name);
            PollStick(pad);
        }
    }

    public void Press(PadButton button)
    {
        // A dialog with a focus takes the directions for it (the game moves the focus).
        switch (button)
        {
            case PadButton.Up or PadButton.Down or PadButton.Left or PadButton.Right when _engine.Input.UiHasFocus: break;
            case PadButton.Up: _swipes.Swipe("up"); break;
            case PadButton.Down: _swipes.Swipe("down"); break;
            case PadButton.Left: _swipes.Swipe("left"); break;
            case PadButton.Right: _swipes.Swipe("right"); break;
        }
        _engine.Input.PressPadButton(button);
    }

    /// <summary>A flick of the left stick is a press of the d-pad towards it; the stick must come back to rest before the next.</summary>
    private void PollStick(int pad)
    {
        var x = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
        var y = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
        var reach = MathF.Max(MathF.Abs(x), MathF.Abs(y));
        if (_stickOut[pad])
        {
            if (reach < StickRest) _stickOut[pad] = false;
            return;
        }
        if (reach < StickFlick) return;
        _stickOut[pad] = true;
        // The stick's y grows downwards, as the screen's does.
        Press(MathF.Abs(x) >= MathF.Abs(y) ? (x < 0 ? PadButton.Left : PadButton.Right) : (y < 0 ? PadButton.Up : PadButton.Down));
    }
}
