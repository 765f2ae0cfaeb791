namespace Rollpaint.Engine;

/// <summary>How a looping tween starts its next cycle: from the beginning, or back the other way.</summary>
public enum LoopType
{
    Restart,
    Yoyo,
}
