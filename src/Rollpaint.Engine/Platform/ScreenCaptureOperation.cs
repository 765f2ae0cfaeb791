namespace Rollpaint.Engine;

/// <summary>A requested screen capture: done with the PNG bytes, or with an error text.</summary>
public sealed class ScreenCaptureOperation : IAsyncOperation
{
    private volatile bool _isDone;

    public bool IsDone => _isDone;

    public byte[]? Png { get; private set; }

    public string? Error { get; private set; }

    public void Complete(byte[] png)
    {
        ArgumentNullException.ThrowIfNull(png);
        Finish(png, null);
    }

    public void Fail(string error) => Finish(null, error);

    private void Finish(byte[]? png, string? error)
    {
        if (_isDone) throw new InvalidOperationException("The capture has already finished.");
        Png = png;
        Error = error;
        _isDone = true;
    }
}
