/*
 * Checks an automation script in full before it runs, then plays it against the engine a step at a
 * time. Load reads the file, and Parse rejects unknown verbs and bad arguments, so Advance can
 * convert the arguments again without handling errors. Step hands the current command to Advance
 * and moves _index only when that reports it done; otherwise the same command is retried on the
 * next call. Commands that span frames keep their progress in fields, which they reset on
 * finishing so that the next command of that kind starts afresh.
 */
using System.Globalization;
using Rollpaint.Desktop.Input;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Scripting;

/// <summary>
/// Plays an automation script, one step per frame before the engine ticks. Lines ('#' starts a comment):
/// <c>wait SECONDS</c>, <c>frames N</c>, <c>press OBJECT</c> (clicks that object's button),
/// <c>swipe left|right|up|down</c> (through the finger path), <c>log TEXT</c>, <c>screenshot FILE</c>
/// (windowed runs only), <c>quit</c>. A failing line stops the script and marks it failed.
/// </summary>
internal sealed class ScriptRunner
{
    private static readonly string[] Verbs = ["wait", "frames", "press", "swipe", "log", "screenshot", "quit"];

    private readonly IReadOnlyList<ScriptCommand> _commands;
    private readonly string _name;
    private int _index;
    /// <summary>
    /// NaN means no wait is under way; otherwise the engine's realtime at which the current one
    /// ends.
    /// </summary>
    private double _waitUntil = double.NaN;
    /// <summary>
    /// Negative means no frames command is under way, since 0 is a valid count.
    /// </summary>
    private int _framesLeft = -1;
    private bool _swipeStarted;

    public ScriptRunner(IReadOnlyList<ScriptCommand> commands, string name)
    {
        _commands = commands;
        _name = name;
    }

    public bool IsRunning => !Failed && _index < _commands.Count;
    public bool Failed { get; private set; }

    /// <summary>A screenshot the script asked for in this step; null otherwise.</summary>
    public string? ScreenshotRequest { get; private set; }

    public static ScriptRunner Load(string path)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Read and access errors become a SettingsException that names the script; other
            // exceptions pass through unchanged.
            throw new SettingsException($"Cannot read the script {path}: {ex.Message}", ex);
        }
        return new ScriptRunner(Parse(lines, Path.GetFileName(path)), Path.GetFileName(path));
    }

    public static List<ScriptCommand> Parse(IEnumerable<string> lines, string name)
    {
        var commands = new List<ScriptCommand>();
        var number = 0;
        foreach (var raw in lines)
        {
            // Counted before blank and comment lines are skipped, so messages give the line as an
            // editor shows it.
            number++;
            // The first '#' cuts the line wherever it stands, even inside an argument: "log a#b"
            // logs "a".
            var hash = raw.IndexOf('#');
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0) continue;
            var space = line.IndexOf(' ');
            var verb = (space < 0 ? line : line[..space]).ToLowerInvariant();
            var argument = space < 0 ? "" : line[(space + 1)..].Trim();
            if (!Verbs.Contains(verb)) throw new SettingsException($"{name}:{number}: unknown command '{verb}' (use {string.Join(", ", Verbs)}).");
            var ok = verb switch
            {
                "wait" => double.TryParse(argument, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0,
                "frames" => int.TryParse(argument, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0,
                "swipe" => Enum.TryParse<SwipeDirection>(argument, ignoreCase: true, out _) && !int.TryParse(argument, out _),
                "press" or "screenshot" => argument.Length > 0,
                _ => true,
            };
            if (!ok) throw new SettingsException($"{name}:{number}: '{line}' has a missing or bad argument.");
            commands.Add(new ScriptCommand(verb, argument, number));
        }
        return commands;
    }

    /// <summary>Advances the script as far as this frame allows.</summary>
    public void Step(GameEngine engine, SwipeInjector swipes)
    {
        // Cleared on each call, even after the script has ended, so a request must be read before
        // the next Step.
        ScreenshotRequest = null;
        while (IsRunning)
        {
            var command = _commands[_index];
            if (!Advance(command, engine, swipes)) return; // waiting for later frames
            // Moves on before the screenshot check, or the next Step would ask for the same
            // picture again.
            _index++;
            if (ScreenshotRequest is not null) return; // one picture per frame
        }
    }

    /// <summary>True when the command is done; false when it needs more frames.</summary>
    private bool Advance(ScriptCommand command, GameEngine engine, SwipeInjector swipes)
    {
        switch (command.Verb)
        {
            case "wait":
                if (double.IsNaN(_waitUntil))
                    _waitUntil = engine.Time.RealtimeSinceStartup + double.Parse(command.Argument, CultureInfo.InvariantCulture);
                // The small tolerance keeps rounding in the sum from costing an extra frame.
                if (engine.Time.RealtimeSinceStartup + 1e-6 < _waitUntil) return false;
                _waitUntil = double.NaN;
                return true;
            case "frames":
                if (_framesLeft < 0) _framesLeft = int.Parse(command.Argument, CultureInfo.InvariantCulture);
                // "frames 2" returns false with 2 and with 1 left, then finishes on the third
                // call; "frames 0" finishes at once.
                if (_framesLeft-- > 0) return false;
                _framesLeft = -1;
                return true;
            case "press":
                try
                {
                    engine.Ui.Press(command.Argument);
                }
                catch (InvalidOperationException ex)
                {
                    Fail(command, ex.Message);
                }
                // Reported as done even after a failure: Failed makes IsRunning false, which ends
                // Step's loop.
                return true;
            case "swipe":
                if (!_swipeStarted)
                {
                    swipes.Swipe(Enum.Parse<SwipeDirection>(command.Argument, ignoreCase: true));
                    _swipeStarted = true;
                    // The swipe gets at least one frame before IsBusy is first asked.
                    return false;
                }
                if (swipes.IsBusy) return false;
                _swipeStarted = false;
                return true;
            case "log":
                Log.Info(command.Argument);
                return true;
            case "screenshot":
                ScreenshotRequest = command.Argument;
                return true;
            default: // quit
                // Step adds one afterwards, so with 10 commands the index goes to 9, then 10, and
                // IsRunning turns false.
                _index = _commands.Count - 1;
                return true;
        }
    }

    private void Fail(ScriptCommand command, string message)
    {
        Failed = true;
        Log.Error($"{_name}:{command.Line}: {message}");
    }
}
