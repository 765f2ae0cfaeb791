namespace Rollpaint.Game.Automation;

/// <summary>One line of an automation script: its line number (1-based), its verb and its arguments.</summary>
public sealed record ScriptCommand(int Line, string Verb, IReadOnlyList<string> Args)
{
    public override string ToString() => Args.Count == 0 ? Verb : $"{Verb} {string.Join(' ', Args)}";
}
