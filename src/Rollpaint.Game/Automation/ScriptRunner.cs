/*
 * Plays script commands as one lazy iterator that the frame loop pulls forward. Each BeforeFrame
 * call resumes Run up to its next yield, and Run draws its steps from the iterator that Execute
 * picks for the current command. A yield therefore means "let one engine tick pass", and code
 * between two yields acts within a single frame. Errors surface in BeforeFrame, which records the
 * failure and stops the script for good. Commands are expected to come from ScriptParser, whose
 * checks the conversions here rely on.
 */
using System.Globalization;
using Rollpaint.Engine;
using Rollpaint.Game.Core;
using Rollpaint.Game.Level;

namespace Rollpaint.Game.Automation;

/// <summary>
/// Runs a parsed script against a live game, one step per frame: call <see cref="BeforeFrame"/> before
/// every engine tick. The same runner serves the window and the headless clock.
/// </summary>
public sealed class ScriptRunner
{
    public const string HostReceiver = "AdManager";
    /// <summary>
    /// Real seconds allowed for one wait until the ball rests, not for a whole solve.
    /// </summary>
    private const double MoveTimeoutSeconds = 15;

    private readonly GameEngine _engine;
    private readonly IScriptHost _host;
    /// <summary>
    /// Asked again at each use, since the board in play can change during a script; null means
    /// there is none.
    /// </summary>
    private readonly Func<IPlayfield?> _playfield;
    private readonly IEnumerator<object?> _routine;
    /// <summary>
    /// Kept so that an exception which is not a ScriptException can still be reported with its
    /// line.
    /// </summary>
    private ScriptCommand? _current;

    public ScriptRunner(GameEngine engine, IReadOnlyList<ScriptCommand> commands, IScriptHost host, Func<IPlayfield?> playfield)
    {
        _engine = engine;
        _host = host;
        _playfield = playfield;
        // Nothing runs yet: the iterator's body starts at the first BeforeFrame.
        _routine = Run(commands).GetEnumerator();
    }

    /// <summary>
    /// True after a failure as well as after success; Failure tells the two apart.
    /// </summary>
    public bool IsFinished { get; private set; }

    /// <summary>The error that stopped the script, naming its line; null while running or after success.</summary>
    public ScriptException? Failure { get; private set; }

    public void BeforeFrame()
    {
        if (IsFinished) return;
        try
        {
            if (!_routine.MoveNext()) IsFinished = true;
        }
        catch (ScriptException ex)
        {
            Fail(ex);
        }
        catch (Exception ex)
        {
            Fail(new ScriptException(_current?.Line ?? 0, $"'{_current}': {ex.Message}"));
        }
    }

    private void Fail(ScriptException ex)
    {
        Failure = ex;
        IsFinished = true;
        Log.Error(ex.Message);
    }

    private IEnumerable<object?> Run(IReadOnlyList<ScriptCommand> commands)
    {
        // Components subscribe in their first frame: let it run before the first command acts.
        yield return null;
        foreach (var command in commands)
        {
            _current = command;
            // A command without steps, such as "wait 0" or "frames 0", costs no frame: the next
            // command starts in the same call.
            foreach (var step in Execute(command)) yield return step;
            if (command.Verb == "quit")
            {
                // Set before the host is asked to quit, so a host that looks at the runner during
                // RequestQuit finds it finished.
                IsFinished = true;
                _host.RequestQuit();
                yield break;
            }
        }
    }

    private IEnumerable<object?> Execute(ScriptCommand c) => c.Verb switch
    {
        "wait" => Wait(double.Parse(c.Args[0], CultureInfo.InvariantCulture)),
        "frames" => Frames(int.Parse(c.Args[0], CultureInfo.InvariantCulture)),
        "swipe" => SwipeGesture.Perform(_engine, SwipeGesture.ScreenDirection(c.Args[0])),
        "solve" => Solve(c),
        "press" => Once(() => Press(c)),
        "host" => Once(() => _engine.HostMessages.Send(HostReceiver, c.Args[0], string.Join(' ', c.Args.Skip(1)))),
        "raise" => Once(() => Raise(c)),
        "screenshot" => Once(() => Screenshot(c)),
        "key" => Once(() => Key(c)),
        "pad" => Once(() => Pad(c)),
        "quit" => [],
        _ => throw new ScriptException(c.Line, $"unknown command '{c.Verb}'"),
    };

    /// <summary>
    /// The 1e-9 keeps rounding from costing an extra frame: with a target of 1, a clock at
    /// 0.9999999999999999 already counts as there.
    /// </summary>
    private IEnumerable<object?> Wait(double seconds)
    {
        var until = _engine.Time.RealtimeSinceStartup + seconds - 1e-9;
        while (_engine.Time.RealtimeSinceStartup < until) yield return null;
    }

    private static IEnumerable<object?> Frames(int n)
    {
        for (var i = 0; i < n; i++) yield return null;
    }

    /// <summary>
    /// Acts at once, before the coming tick, then gives the engine that tick to respond before the
    /// next command.
    /// </summary>
    private static IEnumerable<object?> Once(Action action)
    {
        action();
        yield return null;
    }

    private void Press(ScriptCommand c)
    {
        try
        {
            _engine.Ui.Press(c.Args[0]);
        }
        catch (InvalidOperationException ex)
        {
            // Rethrown with the script line and the UI's own message, without the command text
            // that BeforeFrame's general handler would add.
            throw new ScriptException(c.Line, ex.Message);
        }
    }

    private void Raise(ScriptCommand c)
    {
        var name = c.Args[0];
        var ints = c.Args.Skip(1).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray();
        // A raise is an engine callback like any other: a failing listener is logged, the script goes on.
        _engine.Guard(() =>
        {
            switch (ints.Length)
            {
                case 0: EventManager.DispatchEvent(name); break;
                case 1: EventManager.DispatchEvent(name, ints[0]); break;
                default: EventManager.DispatchEvent(name, ints[0], ints[1]); break;
            }
        });
    }

    private void Screenshot(ScriptCommand c)
    {
        // A host that cannot draw only causes a warning, so the script goes on; a refused key or
        // pad button stops it.
        if (!_host.TryScreenshot(c.Args[0], out var reason))
            Log.Warning($"screenshot {c.Args[0]} skipped: {reason}");
    }

    private void Key(ScriptCommand c)
    {
        if (!_host.TryPressKey(c.Args[0], out var reason)) throw new ScriptException(c.Line, $"'{c}': {reason}");
    }

    private void Pad(ScriptCommand c)
    {
        // The result is not checked because the parser has already accepted this name through the
        // same method.
        ScriptParser.TryPadButton(c.Args[0], out var button);
        if (!_host.TryPressPad(button, out var reason)) throw new ScriptException(c.Line, $"'{c}': {reason}");
    }

    private IEnumerable<object?> Solve(ScriptCommand c)
    {
        // The ball must rest first, because the solver starts from the cell it is on and the cells
        // painted so far.
        foreach (var step in UntilResting(c)) yield return step;
        var field = _playfield() ?? throw new ScriptException(c.Line, "solve: there is no board in play");
        var moves = LevelSolver.SolveFrom(field.Codes, field.Width, field.Height, field.BallCell, field.PaintedCells, out var reason)
            ?? throw new ScriptException(c.Line, $"solve: the board cannot be completed from here ({reason})");
        foreach (var move in moves)
        {
            foreach (var step in SwipeGesture.Perform(_engine, ScreenVector(move))) yield return step;
            // The planned moves assume a resting ball, so each swipe waits for the previous roll
            // to end.
            foreach (var step in UntilResting(c)) yield return step;
        }
    }

    /// <summary>
    /// Yields nothing when the ball is already still or there is no board, since null does not
    /// equal true. The deadline is taken afresh on each call, so a solution of 10 moves may take
    /// longer than 15 s in all.
    /// </summary>
    private IEnumerable<object?> UntilResting(ScriptCommand c)
    {
        var deadline = _engine.Time.RealtimeSinceStartup + MoveTimeoutSeconds;
        while (_playfield()?.IsBallRolling == true)
        {
            if (_engine.Time.RealtimeSinceStartup > deadline)
                throw new ScriptException(c.Line, $"solve: the ball did not stop within {MoveTimeoutSeconds} s");
            yield return null;
        }
    }

    /// <summary>
    /// Uses the same direction lookup as the swipe command, so a solved move and a scripted swipe
    /// make the same gesture.
    /// </summary>
    private static System.Numerics.Vector2 ScreenVector(Direction d) => d switch
    {
        Direction.Left => SwipeGesture.ScreenDirection("left"),
        Direction.Right => SwipeGesture.ScreenDirection("right"),
        Direction.Up => SwipeGesture.ScreenDirection("up"),
        _ => SwipeGesture.ScreenDirection("down"),
    };
}
