namespace Rollpaint.Desktop.Scripting;

/// <summary>One line of an automation script.</summary>
internal readonly record struct ScriptCommand(string Verb, string Argument, int Line);
