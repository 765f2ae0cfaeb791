using System.Numerics;

namespace Rollpaint.Engine;

/// <summary>
/// A rectangle of the UI, placed in its parent rectangle: the nearest ancestor with a UiRect or a
/// <see cref="UiCanvas"/> (objects without either are passed through). Anchors and pivot are fractions
/// of the parent's and of the own rectangle with (0, 0) bottom-left and (1, 1) top-right, and
/// <see cref="AnchoredPosition"/> (y up, like every engine position) is the pivot's offset from the anchor
/// point. It is the transform's local x and y, so local-move tweens move UI too. The transform's local
/// scale (x, y) and local euler Z (degrees, counter-clockwise on screen) scale and turn the rectangle
/// and its children about the pivot. Computed values are in canvas coordinates: x right, y down,
/// origin top-left, the canvas's size (720 x 1280 or more, see <see cref="UiSystem"/>).
/// </summary>
public sealed class UiRect : Component
{
    private const float Deg = 180f / MathF.PI;

    public Vector2 AnchorMin { get; set; } = new(0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f);

    /// <summary>
    /// The size where the anchors are together; along an axis whose anchors are apart it is added to the
    /// anchors' span (so 0 fills the span exactly).
    /// </summary>
    public Vector2 Size { get; set; } = new(100);

    public Vector2 AnchoredPosition
    {
        get => new(OwnTransform.LocalPosition.X, OwnTransform.LocalPosition.Y);
        set => OwnTransform.LocalPosition = new Vector3(value.X, value.Y, OwnTransform.LocalPosition.Z);
    }

    /// <summary>
    /// Keeps the drawn rectangle (its own scale included) inside its parent, <see cref="InsideMargin"/> units
    /// from every edge: shrunk to fit and moved in where it would stand out. For dialogs, so a canvas smaller
    /// than they were laid out for (a large UI scale) still shows them whole.
    /// </summary>
    public bool KeepInside { get; set; }

    public float InsideMargin { get; set; } = 16;

    /// <summary>Takes touches even without a button, so buttons behind it are not hit (a modal panel's backdrop).</summary>
    public bool BlocksInput { get; set; }

    /// <summary>The rectangle's own size in its parent's units, before scaling.</summary>
    public Vector2 RectSize => Placement().Size;

    /// <summary>The scaled rectangle, before rotation: the drawn box is this one turned by <see cref="CanvasRotation"/> about <see cref="CanvasPivot"/>.</summary>
    public Rect CanvasRect
    {
        get
        {
            var p = Placement();
            var scale = ScaleOf(p.Matrix);
            var pivot = CanvasPivotOf(p);
            var w = p.Size.X * scale.X;
            var h = p.Size.Y * scale.Y;
            return new Rect(pivot.X - Pivot.X * w, pivot.Y - (1 - Pivot.Y) * h, w, h);
        }
    }

    public Vector2 CanvasPivot => CanvasPivotOf(Placement());

    /// <summary>Total rotation in degrees, counter-clockwise on screen.</summary>
    public float CanvasRotation
    {
        get
        {
            var m = Placement().Matrix;
            return MathF.Atan2(m.M12, m.M11) * Deg;
        }
    }

    /// <summary>Total scale of this rectangle and its ancestors (for font sizes and corner radii).</summary>
    public Vector2 CanvasScaling => ScaleOf(Placement().Matrix);

    /// <summary>Maps a point given as fractions of the rectangle ((0, 0) top-left, (1, 1) bottom-right) to the canvas.</summary>
    public Vector2 LocalToCanvas(Vector2 normalized)
    {
        var p = Placement();
        var local = new Vector2(normalized.X * p.Size.X, (1 - normalized.Y) * p.Size.Y);
        return FlipY(Vector2.Transform(local, p.Matrix));
    }

    /// <summary>Whether the canvas point lies on the drawn (scaled and rotated) rectangle.</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint)
    {
        var p = Placement();
        if (!Matrix3x2.Invert(p.Matrix, out var inverse)) return false; // scaled to nothing
        var local = Vector2.Transform(FlipY(canvasPoint), inverse);
        const float eps = 1e-3f;
        return local.X >= -eps && local.Y >= -eps && local.X <= p.Size.X + eps && local.Y <= p.Size.Y + eps;
    }

    /// <summary>
    /// Maps the rectangle's own space (origin bottom-left, y up, unscaled units) into the canvas with y up,
    /// through every parent rectangle.
    /// </summary>
    internal UiPlacement Placement()
    {
        if (SceneObject.GetComponent<UiCanvas>() is not null) return UiPlacement.Canvas(CanvasSize);
        var (parentObject, parent) = ParentPlacement();

        Vector2 size, pivotInParent;
        if (parentObject == SceneObject.Parent && parentObject?.GetComponent<UiGridLayout>() is { } grid &&
            grid.Enabled && grid.CellOf(this, parent.Size) is { } cellBottomLeft)
        {
            size = grid.CellSize;
            pivotInParent = cellBottomLeft + Pivot * size;
        }
        else
        {
            var min = AnchorMin * parent.Size;
            var max = AnchorMax * parent.Size;
            size = max - min + Size;
            pivotInParent = min + (max - min) * Pivot + AnchoredPosition;
        }

        var scale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        if (KeepInside) (scale, pivotInParent) = Inside(size, scale, pivotInParent, parent.Size);
        var local = Matrix3x2.CreateTranslation(-Pivot * size) *
                    Matrix3x2.CreateScale(scale.X, scale.Y) *
                    Matrix3x2.CreateRotation(Transform.LocalEulerAngles.Z / Deg) *
                    Matrix3x2.CreateTranslation(pivotInParent);
        return new UiPlacement(local * parent.Matrix, size);
    }

    /// <summary>The scale and pivot that keep the unrotated rectangle within the parent's margins.</summary>
    private (Vector2 Scale, Vector2 Pivot) Inside(Vector2 size, Vector2 scale, Vector2 pivot, Vector2 parentSize)
    {
        var room = Vector2.Max(parentSize - new Vector2(2 * InsideMargin), Vector2.One);
        var drawn = Vector2.Abs(size * scale);
        if (drawn.X <= 0 || drawn.Y <= 0) return (scale, pivot);
        var fit = MathF.Min(1, MathF.Min(room.X / drawn.X, room.Y / drawn.Y));
        scale *= fit;
        drawn *= fit;
        var low = pivot - Pivot * drawn;
        var kept = Vector2.Clamp(low, new Vector2(InsideMargin), Vector2.Max(new Vector2(InsideMargin), parentSize - new Vector2(InsideMargin) - drawn));
        return (scale, pivot + kept - low);
    }

    // The position lives on the transform, so it needs the object the rectangle was added to.
    private Transform OwnTransform => SceneObject?.Transform ??
        throw new InvalidOperationException("Add the UiRect to an object before using its anchored position.");

    private (SceneObject? Object, UiPlacement Placement) ParentPlacement()
    {
        for (var o = SceneObject.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<UiCanvas>() is not null) return (o, UiPlacement.Canvas(CanvasSize));
            if (o.GetComponent<UiRect>() is { } rect) return (o, rect.Placement());
        }
        // A rectangle outside any canvas is laid out as if the canvas were its parent.
        return (null, UiPlacement.Canvas(CanvasSize));
    }

    private Vector2 CanvasPivotOf(UiPlacement p) => FlipY(Vector2.Transform(Pivot * p.Size, p.Matrix));

    private static Vector2 ScaleOf(Matrix3x2 m) =>
        new(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());

    private Vector2 FlipY(Vector2 p) => new(p.X, CanvasSize.Y - p.Y);

    /// <summary>The running canvas's size; the reference size while the object is not in a running scene.</summary>
    private Vector2 CanvasSize => SceneObject?.Engine?.Ui.CanvasSize ?? new Vector2(UiSystem.ReferenceWidth, UiSystem.ReferenceHeight);
}
