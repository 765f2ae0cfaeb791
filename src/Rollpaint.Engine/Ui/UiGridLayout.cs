using System.Numerics;

namespace Rollpaint.Engine;

/// <summary>
/// Places the shown child rectangles of its object in cells of one size, row by row from the top-left
/// corner; the children's anchors, anchored positions and sizes are ignored (their scale and rotation are not).
/// </summary>
public sealed class UiGridLayout : Component
{
    public Vector2 CellSize { get; set; } = new(100);

    /// <summary>Gap between neighbouring cells.</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Cells per row; 0 keeps every child in one row.</summary>
    public int Columns { get; set; }

    /// <summary>Bottom-left corner of the child's cell in the parent's space (y up), or null for a child that is not laid out.</summary>
    internal Vector2? CellOf(UiRect child, Vector2 parentSize)
    {
        var index = 0;
        foreach (var sibling in SceneObject.Children)
        {
            if (!sibling.ActiveSelf || sibling.GetComponent<UiRect>() is not { Enabled: true } rect) continue;
            if (rect == child) return CellCorner(index, parentSize);
            index++;
        }
        return null;
    }

    private Vector2 CellCorner(int index, Vector2 parentSize)
    {
        var column = Columns > 0 ? index % Columns : index;
        var row = Columns > 0 ? index / Columns : 0;
        var x = column * (CellSize.X + Spacing.X);
        var top = parentSize.Y - row * (CellSize.Y + Spacing.Y);
        return new Vector2(x, top - CellSize.Y);
    }
}
