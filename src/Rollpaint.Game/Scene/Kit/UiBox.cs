using System.Numerics;

namespace Rollpaint.Game.Scene.Kit;

/// <summary>
/// Where a UI element sits in its parent: anchors (fractions of the parent, y up), the offset of the
/// element's centre from the anchor point (y up, canvas units) and its size. Anchors apart stretch the
/// element over the span, the size then adding to it.
/// </summary>
public readonly record struct UiBox(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Position, Vector2 Size)
{
    /// <summary>Anchored at one point of the parent, given as fractions (0, 0) bottom-left to (1, 1) top-right.</summary>
    public static UiBox At(float anchorX, float anchorY, float x, float y, float width, float height) =>
        new(new Vector2(anchorX, anchorY), new Vector2(anchorX, anchorY), new Vector2(x, y), new Vector2(width, height));

    public static UiBox Center(float x, float y, float width, float height) => At(0.5f, 0.5f, x, y, width, height);
    public static UiBox Top(float x, float y, float width, float height) => At(0.5f, 1f, x, y, width, height);
    public static UiBox Bottom(float x, float y, float width, float height) => At(0.5f, 0f, x, y, width, height);
    public static UiBox TopLeft(float x, float y, float width, float height) => At(0f, 1f, x, y, width, height);
    public static UiBox TopRight(float x, float y, float width, float height) => At(1f, 1f, x, y, width, height);

    /// <summary>The whole parent, less <paramref name="inset"/> on every side.</summary>
    public static UiBox Fill(float inset = 0) => new(Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-2 * inset));
}
