namespace Rollpaint.Engine;

/// <summary>
/// Draws one unit shape with the object's world transform. The engine only holds the model; the desktop
/// layer draws every visible renderer of an active object.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material _sharedMaterial = new("Default", Color.White);

    public MeshShape Shape { get; set; } = MeshShape.Cube;

    /// <summary>The material, by reference: assigning one shares it, it is never copied.</summary>
    public Material SharedMaterial
    {
        get => _sharedMaterial;
        set => _sharedMaterial = value ?? throw new ArgumentNullException(nameof(value));
    }

    public bool Visible { get; set; } = true;
    public bool CastShadow { get; set; } = true;

    /// <summary>True when the desktop should draw it: live, shown, enabled and visible.</summary>
    public bool IsDrawn => Visible && IsActiveAndEnabled;

    protected internal override void OnEnabled() => Engine.Renderers.Add(this);
    protected internal override void OnDisabled() => Engine.Renderers.Remove(this);
}
