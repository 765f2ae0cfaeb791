using System.Runtime.CompilerServices;

namespace Rollpaint.Engine;

/// <summary>
/// The process-wide log. Every line goes to the subscribers of <see cref="MessageLogged"/> (the debug
/// overlay, traces, tests) and, unless turned off, to standard error.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();

    /// <summary>Every logged line, delivered synchronously on the thread that logged it.</summary>
    public static event Action<LogMessage>? MessageLogged;

    /// <summary>Writes lines to standard error too; the headless test runs turn this off.</summary>
    public static bool ConsoleSink { get; set; } = true;

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Info(string message) => Write(message, LogKind.Info, CaptureStack());
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Warning(string message) => Write(message, LogKind.Warning, CaptureStack());
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Error(string message) => Write(message, LogKind.Error, CaptureStack());

    public static void Exception(Exception exception) =>
        Write($"{exception.GetType().Name}: {exception.Message}", LogKind.Exception, exception.ToString());

    /// <summary>Logs <paramref name="message"/> as a failed assertion when <paramref name="condition"/> is false.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Assert(bool condition, string message)
    {
        if (!condition) Write(message, LogKind.Assert, CaptureStack());
    }

    // Skips this helper and the public method that called it.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static string CaptureStack() => StackTexts.Capture(2);

    private static void Write(string message, LogKind kind, string stackTrace)
    {
        var line = new LogMessage(message, stackTrace, kind);
        Action<LogMessage>? handlers;
        lock (Gate)
        {
            handlers = MessageLogged;
            if (ConsoleSink) Console.Error.WriteLine($"[{kind}] {message}");
        }
        if (handlers is null) return;
        // Each subscriber is isolated: a failing one must not silence the others or the logger.
        foreach (var d in handlers.GetInvocationList())
        {
            // Reported to the console only: logging the failure would recurse into the same handler.
            try { ((Action<LogMessage>)d)(line); }
            catch (Exception ex) { Console.Error.WriteLine($"log handler failed: {ex}"); }
        }
    }
}
