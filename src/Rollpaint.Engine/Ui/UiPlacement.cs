using System.Numerics;

namespace Rollpaint.Engine;

/// <summary>A rectangle's size and the map from its own space (origin bottom-left, y up) to the canvas (y up).</summary>
internal readonly record struct UiPlacement(Matrix3x2 Matrix, Vector2 Size)
{
    public static UiPlacement Canvas(Vector2 canvasSize) => new(Matrix3x2.Identity, canvasSize);
}
