namespace Rollpaint.Engine;

public sealed partial class GameEngine
{
    /// <summary>Messages from the host application; safe to send from any thread.</summary>
    public HostMessageQueue HostMessages => LazyInitializer.EnsureInitialized(ref _hostMessages, () => new HostMessageQueue(this));
    private HostMessageQueue? _hostMessages;

    partial void DeliverHostMessages() => Volatile.Read(ref _hostMessages)?.Deliver();
}
