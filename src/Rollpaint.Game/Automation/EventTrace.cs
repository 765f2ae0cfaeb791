using System.Globalization;
using Rollpaint.Engine;
using Rollpaint.Game.Core;

namespace Rollpaint.Game.Automation;

/// <summary>
/// Writes one line per dispatched event and per log line, stamped with the engine's real time since start,
/// and finally the whole progress store. Used for bug reports and to compare runs.
/// </summary>
public sealed class EventTrace : IDisposable
{
    private readonly GameEngine _engine;
    private readonly TextWriter _writer;
    private readonly Action<string, object?[]> _onEvent;
    private readonly Action<LogMessage> _onLog;

    public EventTrace(GameEngine engine, TextWriter writer)
    {
        _engine = engine;
        _writer = writer;
        _onEvent = (name, args) => Write($"event {name}{string.Concat(args.Select(a => " " + Format(a)))}");
        _onLog = m => Write($"log {KindName(m.Kind)} {m.Message.ReplaceLineEndings(" ")}");
        EventManager.Trace += _onEvent;
        Log.MessageLogged += _onLog;
    }

    /// <summary>The overlay's and the trace's name for a log kind: exceptions count as errors, assertions as fatal.</summary>
    public static string KindName(LogKind kind) => kind switch
    {
        LogKind.Info => "Info",
        LogKind.Warning => "Warning",
        LogKind.Assert => "Fatal",
        _ => "Error",
    };

    public void WriteStore()
    {
        _writer.WriteLine($"store {Json.Write(_engine.Store.Snapshot())}");
        _writer.Flush();
    }

    public void Dispose()
    {
        EventManager.Trace -= _onEvent;
        Log.MessageLogged -= _onLog;
        _writer.Flush();
    }

    private void Write(string line) =>
        _writer.WriteLine(_engine.Time.RealtimeSinceStartup.ToString("F3", CultureInfo.InvariantCulture) + " " + line);

    private static string Format(object? value) => value switch
    {
        null => "null",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
