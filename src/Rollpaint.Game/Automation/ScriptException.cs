namespace Rollpaint.Game.Automation;

/// <summary>A script line that cannot be parsed or run; the message names the line.</summary>
public sealed class ScriptException(int line, string message) : Exception($"script line {line}: {message}")
{
    public int Line { get; } = line;
}
