namespace Rollpaint.Engine;

public sealed partial class GameEngine
{
    /// <summary>
    /// The player asked for less motion on screen: effects keep still or are left out, and particle
    /// effects do not play. Components that only decorate read it; nothing that carries the game does.
    /// </summary>
    public bool ReducedMotion { get; set; }
}
