namespace Rollpaint.Engine;

/// <summary>One line of the log: its text, the stack trace where it was written, and its kind.</summary>
public readonly record struct LogMessage(string Message, string StackTrace, LogKind Kind);
