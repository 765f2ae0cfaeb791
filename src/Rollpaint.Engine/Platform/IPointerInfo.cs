using System.Numerics;

namespace Rollpaint.Engine;

/// <summary>The primary pointer (mouse or first touch) as of the current frame.</summary>
public interface IPointerInfo
{
    /// <summary>True in the frame the primary button went down.</summary>
    bool PrimaryPressedThisFrame { get; }

    /// <summary>Screen pixels, y down.</summary>
    Vector2 Position { get; }
}
