namespace Rollpaint.Game.Debug;

/// <summary>The panels of the expanded debug window, in title-bar order.</summary>
public enum DebugType
{
    Console = 0,
    Memory = 1,
    DrawCall = 2,
    System = 3,
    Screen = 4,
    Quality = 5,
    Time = 6,
    Environment = 7,
}
