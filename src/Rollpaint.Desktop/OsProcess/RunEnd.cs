namespace Rollpaint.Desktop.OsProcess;

/// <summary>
/// A request from outside the game loop to end the run: a termination signal, or the display failing
/// under the window. The loop polls <see cref="IsRequested"/> once a frame and ends as it would at the
/// end of a script, so the trace is finished and the progress is already stored.
/// </summary>
internal sealed class RunEnd
{
    private readonly object _gate = new();
    private volatile bool _requested;

    public bool IsRequested => _requested;

    /// <summary>Why the run was ended, for the error output; null while it was not.</summary>
    public string? Reason { get; private set; }

    /// <summary>The process's exit code for the request (128 + the signal number for a signal).</summary>
    public int ExitCode { get; private set; }

    /// <summary>
    /// What must still be written when the process is ended from under the loop (a lost display ends it
    /// from inside the window library): the trace's last line.
    /// </summary>
    public Action? BeforeAbort { get; set; }

    /// <summary>Asks the loop to end; the first request's reason and code stand.</summary>
    public void Request(string reason, int exitCode)
    {
        lock (_gate)
        {
            if (_requested) return;
            Reason = reason;
            ExitCode = exitCode;
            _requested = true;
        }
    }
}
