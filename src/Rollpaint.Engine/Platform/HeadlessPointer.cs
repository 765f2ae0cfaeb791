using System.Numerics;

namespace Rollpaint.Engine;

/// <summary>A pointer that scripts and tests move and press.</summary>
public sealed class HeadlessPointer : IPointerInfo
{
    public bool PrimaryPressedThisFrame { get; set; }
    public Vector2 Position { get; set; }
}
