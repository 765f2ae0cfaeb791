namespace Rollpaint.Engine;

/// <summary>
/// A template is a builder function: every clone runs it afresh, so clones share nothing but what the
/// builder deliberately shares (materials, clips).
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> _build;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds a fresh, not yet live object tree.</summary>
    public SceneObject Build() => _build();
}
