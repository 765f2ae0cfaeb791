namespace Rollpaint.Game.Debug;

/// <summary>One captured log message as the debug console lists it.</summary>
/// <param name="time">Capture time, "HH:mm:ss" local time.</param>
/// <param name="type">"Info", "Warning", "Error" or "Fatal".</param>
/// <param name="message">The logged text.</param>
/// <param name="stackTrace">Where it was logged.</param>
/// <param name="showName">The list row: "[type] [time] message".</param>
public readonly record struct LogData(string time, string type, string message, string stackTrace, string showName);
