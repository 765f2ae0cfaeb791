namespace Rollpaint.Engine.Tests;

/// <summary>Collects log lines while alive; use only in the non-parallel "Rendering" collection.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<LogMessage> _lines = new();

    public LogCapture()
    {
        Log.ConsoleSink = false;
        Log.MessageLogged += _lines.Add;
    }

    public IReadOnlyList<LogMessage> Lines => _lines;

    public IEnumerable<LogMessage> OfKind(LogKind kind) => _lines.Where(l => l.Kind == kind);

    public void Dispose() => Log.MessageLogged -= _lines.Add;
}
