using System.Globalization;
using Rollpaint.Engine;
using Rollpaint.Game.Core;

namespace Rollpaint.Game.Automation;

/// <summary>
/// Writes one line per dispatched event and per log line, stamped with the engine's real time since start,
/// and finally the whole progress store. Used for bug reports and to compare runs. It can be opened before
/// the game starts, so the lines logged while the scene is created are traced too (stamped 0).
/// </summary>
public sealed class EventTrace : IDisposable
{
    private readonly TextWriter _writer;
    private readonly Action<string, object?[]> _onEvent;
    private readonly Action<LogMessage> _onLog;
    private readonly object _gate = new();
    private bool _ended;

    public EventTrace(TextWriter writer, GameEngine? engine = null)
    {
        Engine = engine;
        _writer = writer;
        _onEvent = (name, args) => Write($"event {name}{string.Concat(args.Select(a => " " + Format(a)))}");
        _onLog = m => Write($"log {KindName(m.Kind)} {m.Message.ReplaceLineEndings(" ")}");
        EventManager.Trace += _onEvent;
        Log.MessageLogged += _onLog;
    }

    /// <summary>The engine whose clock stamps the lines and whose store ends the trace.</summary>
    public GameEngine? Engine { get; set; }

    /// <summary>The overlay's and the trace's name for a log kind: exceptions count as errors, assertions as fatal.</summary>
    public static string KindName(LogKind kind) => kind switch
    {
        LogKind.Info => "Info",
        LogKind.Warning => "Warning",
        LogKind.Assert => "Fatal",
        _ => "Error",
    };

    /// <summary>Ends the trace with the store; lines traced after it are dropped, and a second call does nothing.</summary>
    public void WriteStore()
    {
        var engine = Engine ?? throw new InvalidOperationException("The trace has no game to read the store of.");
        lock (_gate)
        {
            if (_ended) return;
            _ended = true;
            WriteLine($"store {Json.Write(engine.Store.Snapshot())}");
        }
    }

    public void Dispose()
    {
        EventManager.Trace -= _onEvent;
        Log.MessageLogged -= _onLog;
        _writer.Flush();
    }

    // Lines may come from any thread that logs; each is written whole and flushed, so a run that is killed
    // loses no line it traced and cuts none in half.
    private void Write(string line)
    {
        lock (_gate)
        {
            if (_ended) return;
            WriteLine((Engine?.Time.RealtimeSinceStartup ?? 0).ToString("F3", CultureInfo.InvariantCulture) + " " + line);
        }
    }

    private void WriteLine(string line)
    {
        _writer.Write(line + "\n");
        _writer.Flush();
    }

    private static string Format(object? value) => value switch
    {
        null => "null",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
