namespace Rollpaint.Engine;

/// <summary>A running resumable task; <see cref="Stop"/> ends it before its next step.</summary>
public sealed class TaskHandle
{
    internal TaskHandle(Component owner) => Owner = owner;

    public Component Owner { get; }
    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;
}
