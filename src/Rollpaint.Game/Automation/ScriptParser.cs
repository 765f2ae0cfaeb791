/*
 * Turns script text into the command list that ScriptRunner plays. Parse cuts the text into words,
 * then Validate checks the number and form of the arguments for the verb, with ValidateRaise
 * looking up the event's payload in GameEvents. A failed check throws a ScriptException, so the
 * caller gets either the complete list or the first error. The runner converts the arguments again
 * without reporting bad forms itself, so what is accepted here must stay within what its
 * conversions take.
 */
using System.Globalization;
using Rollpaint.Engine;
using Rollpaint.Game.Core;

namespace Rollpaint.Game.Automation;

/// <summary>
/// Parses automation scripts: one command a line, '#' starts a comment. Every line is checked before
/// anything runs, so a typo on line 40 does not leave a half-played game behind.
/// </summary>
public static class ScriptParser
{
    private static readonly string[] Directions = ["left", "right", "up", "down"];

    public static IReadOnlyList<ScriptCommand> Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#');
            // The cut is made at the first '#' wherever it stands, so an argument cannot contain
            // one.
            if (hash >= 0) line = line[..hash];
            // '\r' is a separator too, so a Windows line ending does not stick to the last word.
            var parts = line.Split([' ', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            // Blank and comment lines count towards the number, so it matches an editor's. The
            // verb is lowered but arguments keep their case: "SWIPE left" passes, "swipe Left"
            // does not.
            var command = new ScriptCommand(i + 1, parts[0].ToLowerInvariant(), parts[1..]);
            Validate(command, line);
            commands.Add(command);
        }
        return commands;
    }

    private static void Validate(ScriptCommand c, string rawLine)
    {
        var n = c.Args.Count;
        switch (c.Verb)
        {
            case "wait":
                Require(c, n == 1 && TryDouble(c.Args[0], out var s) && s >= 0, "wait takes a number of seconds (0 or more)");
                break;
            case "frames":
                // NumberStyles.None admits digits alone, so "-1" and "+5" fail, as does a number
                // too large for an int.
                Require(c, n == 1 && int.TryParse(c.Args[0], NumberStyles.None, CultureInfo.InvariantCulture, out _), "frames takes a whole number of frames");
                break;
            case "swipe":
                Require(c, n == 1 && Directions.Contains(c.Args[0]), "swipe takes left, right, up or down");
                break;
            case "solve":
            case "quit":
                Require(c, n == 0, $"{c.Verb} takes no argument");
                break;
            case "press":
            case "screenshot":
            case "key":
                Require(c, n == 1, $"{c.Verb} takes one name");
                break;
            case "pad":
                Require(c, n == 1 && TryPadButton(c.Args[0], out _),
                    $"pad takes one gamepad button: {string.Join(", ", Enum.GetNames<PadButton>())}");
                break;
            case "host":
                Require(c, n >= 1, "host takes a method name and an optional text");
                break;
            case "raise":
                Require(c, n >= 1 && n <= 3 && c.Args.Skip(1).All(a => int.TryParse(a, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)),
                    "raise takes an event name and up to two whole numbers");
                ValidateRaise(c);
                break;
            default:
                throw new ScriptException(c.Line, $"unknown command '{c.Verb}' in '{rawLine.Trim()}'");
        }
    }

    private static void ValidateRaise(ScriptCommand c)
    {
        var name = c.Args[0];
        Require(c, GameEvents.ByName.TryGetValue(name, out var key), $"'{name}' is not an event of the game");
        Require(c, key!.Payload.All(t => t == typeof(int)), $"{name} carries a text, which a script cannot raise");
        var ints = key.Payload.Count;
        // The runner picks the dispatch overload by argument count, so it must equal the
        // payload's: "raise X 3" has 2 arguments, and 2 - 1 = 1 fits an event with one int.
        Require(c, c.Args.Count - 1 == ints, $"{name} takes {ints} whole number{(ints == 1 ? "" : "s")}");
    }

    /// <summary>A gamepad button by its name, case aside; numbers are not names.</summary>
    public static bool TryPadButton(string name, out PadButton button)
    {
        button = default;
        // Enum.TryParse would also read "3" as a value, which the letter test stops; IsDefined
        // refuses a result that has no name.
        return name.Length > 0 && char.IsLetter(name[0]) && Enum.TryParse(name, ignoreCase: true, out button) && Enum.IsDefined(button);
    }

    /// <summary>
    /// The finite test is needed because double.TryParse accepts "Infinity" and can turn "1e999"
    /// into infinity, and a wait that long would not end.
    /// </summary>
    internal static bool TryDouble(string s, out double value) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    private static void Require(ScriptCommand c, bool ok, string what)
    {
        if (!ok) throw new ScriptException(c.Line, $"'{c}': {what}");
    }
}
