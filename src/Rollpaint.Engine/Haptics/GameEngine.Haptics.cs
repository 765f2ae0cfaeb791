namespace Rollpaint.Engine;

public sealed partial class GameEngine
{
    private Haptics? _haptics;

    /// <summary>Haptic feedback requests; recorded, and reported to whoever can vibrate.</summary>
    public Haptics Haptics => _haptics ??= new Haptics(this);
}
