/*
 * Listens to the static log from construction until Dispose. One lock guards the list and readers
 * get a snapshot, so logging from another thread can't disturb them. Console output stays off
 * after Dispose.
 */
namespace Rollpaint.Engine.Tests.Host;

/// <summary>Records every log line while it is alive.</summary>
public sealed class ServiceLogCapture : IDisposable
{
    private readonly List<LogMessage> _lines = new();

    public ServiceLogCapture()
    {
        Log.ConsoleSink = false;
        Log.MessageLogged += OnLogged;
    }

    public IReadOnlyList<LogMessage> Lines
    {
        get { lock (_lines) return _lines.ToList(); }
    }

    public IEnumerable<string> Of(LogKind kind) => Lines.Where(l => l.Kind == kind).Select(l => l.Message);

    public void Dispose() => Log.MessageLogged -= OnLogged;

    private void OnLogged(LogMessage line)
    {
        lock (_lines) _lines.Add(line);
    }
}
