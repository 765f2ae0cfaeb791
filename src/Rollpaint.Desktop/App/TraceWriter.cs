/*
 * Subscribes to the log while it lives and writes each message as one tab-separated line, under a
 * lock that keeps lines from different threads whole.
 */
using System.Globalization;
using Rollpaint.Engine;

namespace Rollpaint.Desktop;

/// <summary>Writes every log line, with the engine's frame and time, to a trace file while it lives.</summary>
internal sealed class TraceWriter : IDisposable
{
    private readonly GameEngine _engine;
    private readonly StreamWriter _writer;
    private readonly object _gate = new();

    public TraceWriter(GameEngine engine, string path)
    {
        _engine = engine;
        var full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
        // Replaces an existing file; lines wait in the buffer until it fills or Dispose writes out
        // the rest.
        _writer = new StreamWriter(full, append: false) { AutoFlush = false };
        // Comes last, so a file that fails to open leaves no handler behind.
        Log.MessageLogged += OnMessage;
    }

    private void OnMessage(LogMessage message)
    {
        var time = _engine.Time;
        lock (_gate)
            _writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{time.FrameCount}\t{time.RealtimeSinceStartup:F3}\t{message.Kind}\t{message.Message}"));
    }

    public void Dispose()
    {
        Log.MessageLogged -= OnMessage;
        lock (_gate) _writer.Dispose();
    }
}
