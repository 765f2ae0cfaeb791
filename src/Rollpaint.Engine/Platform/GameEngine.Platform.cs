namespace Rollpaint.Engine;

public sealed partial class GameEngine
{
    /// <summary>The immediate-mode GUI of the GUI pass; absent when headless without one.</summary>
    public IImmediateGui? Gui { get; set; }

    /// <summary>Platform readings and settings; headless by default.</summary>
    public IPlatformInfo Platform { get; set; } = new PlatformInfo();
}
