using System.Diagnostics;
using System.Globalization;

namespace Rollpaint.Desktop.App;

/// <summary>
/// Every frame's time in milliseconds, one a line: the time from the end of one frame to the end of the
/// next (in a window, the interval the player sees, swap and frame cap included). Lines go out through a
/// buffer without allocating, so the log does not disturb what it measures, and reach the file a few times a
/// second of wall time, so a running window's file can be read as it grows.
/// </summary>
internal sealed class FrameTimeLog : IDisposable
{
    private static readonly TimeSpan FlushEvery = TimeSpan.FromMilliseconds(250);
    private readonly StreamWriter _writer;
    private long _last, _flushed;

    public FrameTimeLog(StreamWriter writer) => _writer = writer;

    /// <summary>Starts timing: the first frame ends the interval begun here.</summary>
    public void Start() => _last = _flushed = Stopwatch.GetTimestamp();

    /// <summary>A frame ended now.</summary>
    public void FrameEnded()
    {
        var now = Stopwatch.GetTimestamp();
        Write(Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds);
        _last = now;
        if (Stopwatch.GetElapsedTime(_flushed, now) < FlushEvery) return;
        _writer.Flush();
        _flushed = now;
    }

    public void Write(double milliseconds)
    {
        Span<char> line = stackalloc char[32];
        milliseconds.TryFormat(line, out var length, "F3", CultureInfo.InvariantCulture);
        line[length++] = '\n';
        _writer.Write(line[..length]);
    }

    public void Dispose() => _writer.Dispose();
}
