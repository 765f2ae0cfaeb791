/*
 * Pins down what the script parser accepts and refuses: one script using nine verbs is read in
 * full, and a table of bad scripts must each throw with the right line number.
 */
using Rollpaint.Game.Automation;

namespace Rollpaint.Game.Tests.Automation;

public class ScriptParserTests
{
    [Fact]
    public void Parses_commands_skipping_comments_and_blank_lines()
    {
        var commands = ScriptParser.Parse("# warm up\nwait 1.5\n\nframes 3   # a few\nswipe left\nsolve\npress WinButton\nhost VideoOverCallBack some text\nraise PaintEvent 3 7\nscreenshot a.png\nquit\n");

        Assert.Equal(["wait", "frames", "swipe", "solve", "press", "host", "raise", "screenshot", "quit"], commands.Select(c => c.Verb));
        Assert.Equal([2, 4, 5, 6, 7, 8, 9, 10, 11], commands.Select(c => c.Line));
        // The verb is not part of Args, and free text is split at its spaces.
        Assert.Equal(["VideoOverCallBack", "some", "text"], commands[5].Args);
    }

    [Theory]
    [InlineData("jump", 1)]
    [InlineData("wait", 1)]
    [InlineData("wait -1", 1)]
    [InlineData("wait soon", 1)]
    [InlineData("frames 2.5", 1)]
    [InlineData("swipe sideways", 1)]
    [InlineData("solve now", 1)]
    [InlineData("press", 1)]
    [InlineData("raise", 1)]
    [InlineData("raise PaintEvent x", 1)]
    [InlineData("raise PaintEvent 1 2 3", 1)]
    [InlineData("raise StartEvnet", 1)] // not an event of the game
    [InlineData("raise ResultEvent", 1)] // its int is missing
    [InlineData("raise StartEvent 1", 1)]
    [InlineData("raise ShowTipsEvent 5", 1)] // a text payload
    [InlineData("raise startevent", 1)] // names are case-sensitive
    [InlineData("# fine\nswipe up\nfly", 3)]
    public void A_bad_line_is_refused_naming_its_line(string script, int line)
    {
        var ex = Assert.Throws<ScriptException>(() => ScriptParser.Parse(script));
        Assert.Equal(line, ex.Line);
        Assert.StartsWith($"script line {line}:", ex.Message);
    }
}
