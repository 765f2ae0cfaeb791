using System.Numerics;

namespace Rollpaint.Engine;

/// <summary>A rectangle in GUI space: top-left corner and size, pixels, y down.</summary>
public readonly record struct GuiRect(float X, float Y, float Width, float Height)
{
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
}
