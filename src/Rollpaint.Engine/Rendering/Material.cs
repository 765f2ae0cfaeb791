namespace Rollpaint.Engine;

/// <summary>
/// Surface look shared by reference: many renderers point at one material, so changing a renderer's look
/// is a reference swap and changing a material changes every renderer that uses it.
/// </summary>
public sealed class Material
{
    private float _glossiness = 0.3f;

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }
    public Color Color { get; set; }

    /// <summary>Light the surface gives off by itself; black for none.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Shininess in [0, 1].</summary>
    public float Glossiness
    {
        get => _glossiness;
        set => _glossiness = Math.Clamp(value, 0f, 1f);
    }

    public override string ToString() => Name;
}
