/*
 * Feeds 5,000 random scripts to ScriptParser.Parse and accepts two outcomes: commands whose line
 * numbers lie within the text, or a ScriptException naming such a line. Any other exception
 * escapes the catch and fails the sample.
 */
using CsCheck;
using Rollpaint.Game.Automation;

namespace Rollpaint.Game.Tests.Automation;

/// <summary>Scripts made of the parser's own words, numbers at their edges and stray text: a script is parsed or refused with its line named, nothing else.</summary>
public sealed class ScriptParserFuzzTests
{
    /// <summary>
    /// Mixes real verbs, arguments and stray characters, so that some lines get past the verb check
    /// and reach the argument checks.
    /// </summary>
    private static readonly Gen<string> Word = Gen.OneOf<string>(
        Gen.OneOf("wait", "frames", "swipe", "solve", "press", "host", "raise", "screenshot", "quit", "WAIT", "Swipe"),
        Gen.OneOf("left", "up", "1", "-1", "0.5", "1e309", "NaN", "-0", "99999999999", "MoneyChgEvent", "ResultEvent", "StartEvent", "StartButton"),
        Gen.OneOf("#", "# note", "\t", "\r", "\u00a0", "\ufeff", "关卡"),
        Gen.String[0, 6],
        Gen.Char.Array[0, 4].Select(c => new string(c)));

    private static readonly Gen<string> Script =
        Word.Array[0, 4].Select(w => string.Join(' ', w)).Array[0, 10].Select(lines => string.Join('\n', lines));

    [Fact]
    public void Any_text_is_parsed_or_refused_naming_a_line_of_it()
    {
        Script.Sample(text =>
        {
            // Counted from the finished text, not from the generated array, because a random word
            // may itself contain a line feed. Empty text still counts as one line.
            var lineCount = text.Split('\n').Length;
            try
            {
                var commands = ScriptParser.Parse(text);
                Assert.All(commands, c => Assert.InRange(c.Line, 1, lineCount));
            }
            catch (ScriptException ex)
            {
                Assert.InRange(ex.Line, 1, lineCount);
                Assert.StartsWith($"script line {ex.Line}: ", ex.Message);
            }
        }, iter: 5000, threads: 1);
    }
}
