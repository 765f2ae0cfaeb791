namespace Rollpaint.Engine;

/// <summary>Kind of a log line, as the log stream reports it.</summary>
public enum LogKind
{
    Info,
    Warning,
    Error,
    Exception,
    Assert,
}
