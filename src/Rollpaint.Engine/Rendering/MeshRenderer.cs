using System.Numerics;

namespace Rollpaint.Engine;

/// <summary>
/// Draws one unit shape with the object's world transform, or placed within the object by a
/// <see cref="Placement"/>. The engine only holds the model; the desktop layer draws every visible renderer
/// of an active object.
/// </summary>
public sealed class MeshRenderer : Component
{
    // Made only for a renderer nobody gives a material: a board's thousands of parts all get theirs at once.
    private Material? _sharedMaterial;

    public MeshShape Shape { get; set; } = MeshShape.Cube;

    /// <summary>The material, by reference: assigning one shares it, it is never copied.</summary>
    public Material SharedMaterial
    {
        get => _sharedMaterial ??= new Material("Default", Color.White);
        set => _sharedMaterial = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// Where the shape sits within the object; null: the object's own placement. Lets parts that never move
    /// against each other share one object (a board's thousands of cells would otherwise carry an object each).
    /// </summary>
    public MeshPlacement? Placement { get; set; }

    /// <summary>The shape's placement in the world: the placement within the object, then the object's.</summary>
    public Matrix4x4 WorldMatrix => Placement is { } placement ? placement.Matrix * Transform.WorldMatrix : Transform.WorldMatrix;

    public bool Visible { get; set; } = true;
    public bool CastShadow { get; set; } = true;

    /// <summary>True when the desktop should draw it: live, shown, enabled and visible.</summary>
    public bool IsDrawn => Visible && IsActiveAndEnabled;

    internal override bool NeedsStart => false;
}
