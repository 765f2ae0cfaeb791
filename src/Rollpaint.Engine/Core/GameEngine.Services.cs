namespace Rollpaint.Engine;

public sealed partial class GameEngine
{
    /// <summary>The player's progress store; in memory until the host sets a file-backed one.</summary>
    public IKeyValueStore Store { get; set; } = new MemoryKeyValueStore();

    /// <summary>Shipped data assets.</summary>
    public ResourceStore Resources { get; set; } = ResourceStore.Default();
}
