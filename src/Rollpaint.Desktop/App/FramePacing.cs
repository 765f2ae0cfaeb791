using Raylib_cs;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.App;

/// <summary>
/// How often the interactive window draws. A minimised window draws nothing and its game stands still; a
/// window in the background, or one the player has left alone for a moment, draws at a lower rate: the start
/// screen's pulses and the character's breathing read the same at half the rate, at half the cost. Any input
/// brings the full rate back at once.
/// </summary>
internal sealed class FramePacing
{
    public const int FullRate = 60;

    /// <summary>Rate of a visible window nobody has touched for <see cref="IdleAfterSeconds"/>.</summary>
    public const int IdleRate = 30;

    /// <summary>Rate of a visible window without the focus.</summary>
    public const int UnfocusedRate = 20;

    public const double IdleAfterSeconds = 1.5;

    /// <summary>How long a minimised window sleeps between looks at its events.</summary>
    public const int MinimisedPollMilliseconds = 50;

    private readonly GameEngine _engine;
    private readonly bool _lowerWhenIdle;
    private double _lastInput;
    private int _rate;

    /// <param name="lowerWhenIdle">False for a run an automation script drives: it has no hands on the input, and keeps the full rate.</param>
    public FramePacing(GameEngine engine, bool lowerWhenIdle)
    {
        _engine = engine;
        _lowerWhenIdle = lowerWhenIdle;
        engine.Input.KeyPressed += _ => Touched();
        engine.Input.FingerDown += _ => Touched();
        engine.Input.PadButtonPressed += _ => Touched();
    }

    /// <summary>The target rate now in force.</summary>
    public int Rate => _rate;

    /// <summary>
    /// True when the window is minimised: then it only handles its events, at a slow poll (so that a signal
    /// still ends the run), and the caller draws nothing and runs no game frame.
    /// </summary>
    public bool Minimised()
    {
        if (!Raylib.IsWindowMinimized()) return false;
        Raylib.PollInputEvents();
        Thread.Sleep(MinimisedPollMilliseconds);
        return true;
    }

    /// <summary>Sets raylib's frame cap for the coming frame from the focus and the last input.</summary>
    public void BeforeFrame()
    {
        var now = Raylib.GetTime();
        if (_engine.Input.Fingers.Count > 0 || Raylib.GetMouseDelta() != System.Numerics.Vector2.Zero || Raylib.GetMouseWheelMove() != 0)
            _lastInput = now;
        var rate = !Raylib.IsWindowFocused() ? UnfocusedRate
            : _lowerWhenIdle && now - _lastInput > IdleAfterSeconds ? IdleRate
            : FullRate;
        if (rate == _rate) return;
        _rate = rate;
        Raylib.SetTargetFPS(rate);
    }

    private void Touched() => _lastInput = Raylib.GetTime();
}
