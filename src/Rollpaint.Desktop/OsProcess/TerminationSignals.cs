using System.Runtime.InteropServices;

namespace Rollpaint.Desktop.OsProcess;

/// <summary>
/// SIGTERM and SIGINT end the run through <see cref="RunEnd"/> instead of killing the process at once, so
/// the game loop finishes the frame and the trace ends with the store. If the loop does not end in time
/// (a frame stuck somewhere), the process exits anyway.
/// </summary>
internal sealed class TerminationSignals : IDisposable
{
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(5);

    private readonly List<PosixSignalRegistration> _registrations = new();
    private Timer? _fallback;

    public TerminationSignals(RunEnd end)
    {
        Watch(PosixSignal.SIGTERM, "SIGTERM", 128 + 15, end);
        Watch(PosixSignal.SIGINT, "SIGINT", 128 + 2, end);
    }

    private void Watch(PosixSignal signal, string name, int code, RunEnd end)
    {
        _registrations.Add(PosixSignalRegistration.Create(signal, context =>
        {
            context.Cancel = true;
            end.Request($"stopped by {name}", code);
            _fallback ??= new Timer(_ => Environment.Exit(code), null, Grace, Timeout.InfiniteTimeSpan);
        }));
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _fallback?.Dispose();
    }
}
