using System.Runtime.CompilerServices;
namespace Rollpaint.Engine;

/// <summary>
/// A node of the scene: a name, a tag, an active flag, a transform and components. Objects are built
/// off-line (by scene builders or templates) and become live when attached to a running engine; only
/// then do their components receive callbacks.
/// </summary>
public sealed class SceneObject
{
    // The components, the first ComponentCount slots; components are only ever added.
    private Component[] _components = [];
    private int _componentCount;
    private static int s_hierarchyVersion;
    private bool _activeSelf = true;
    private bool _isDestroyed;
    private bool _activeCache;
    private int _activeCacheVersion = -1;
    private string _tag = "Untagged";
    private bool _offWorldCache;
    private int _offWorldCacheVersion = -1;

    public SceneObject(string name, SceneObject? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        if (parent is not null) Transform.SetParent(parent.Transform);
    }

    public string Name { get; set; }
    public string Tag
    {
        get => _tag;
        set
        {
            _tag = value;
            HierarchyChanged();
        }
    }
    public Transform Transform { get; }
    public ComponentList Components => new(this);

    internal int ComponentCount => _componentCount;
    internal Component[] ComponentItems => _components;

    /// <summary>The engine this object lives in; null while it is being built.</summary>
    public GameEngine? Engine { get; private set; }

    public bool IsDestroyed
    {
        get => _isDestroyed;
        internal set
        {
            _isDestroyed = value;
            HierarchyChanged();
        }
    }
    public bool ActiveSelf => _activeSelf;
    public SceneObject? Parent => Transform.Parent?.SceneObject;

    public bool ActiveInHierarchy
    {
        get
        {
            // Asked for every component every frame, but changed rarely: walk the parents only after a
            // show, hide, re-parent or destroy somewhere.
            var version = Volatile.Read(ref s_hierarchyVersion);
            if (_activeCacheVersion == version) return _activeCache;
            var active = true;
            for (var o = this; o is not null; o = o.Parent)
                if (!o._activeSelf || o.IsDestroyed) { active = false; break; }
            _activeCache = active;
            _activeCacheVersion = version;
            return active;
        }
    }

    /// <summary>
    /// Tag of an object whose subtree lives off-world: live and shown, but left out of the world's view (a
    /// stage for models that UI elements show, <see cref="UiModelView"/>).
    /// </summary>
    public const string OffWorldTag = "ModelStage";

    /// <summary>Whether this object or a parent is tagged <see cref="OffWorldTag"/> (cached like <see cref="ActiveInHierarchy"/>).</summary>
    internal bool IsOffWorld
    {
        get
        {
            var version = Volatile.Read(ref s_hierarchyVersion);
            if (_offWorldCacheVersion == version) return _offWorldCache;
            var offWorld = false;
            for (var o = this; o is not null; o = o.Parent)
                if (o._tag == OffWorldTag) { offWorld = true; break; }
            _offWorldCache = offWorld;
            _offWorldCacheVersion = version;
            return offWorld;
        }
    }

    /// <summary>Invalidates every object's cached hierarchy activity and stage; called on any change that can alter them.</summary>
    internal static void HierarchyChanged() => Interlocked.Increment(ref s_hierarchyVersion);

    /// <summary>Bumped by every show, hide, re-parent, destroy and tag change anywhere: caches of what lies above an object key on it.</summary>
    internal static int HierarchyVersion => Volatile.Read(ref s_hierarchyVersion);

    public IEnumerable<SceneObject> Children => Transform.Children.Select(c => c.SceneObject);

    /// <summary>
    /// Makes room for <paramref name="count"/> components at once: a builder that adds several to each of
    /// thousands of clones spares them the smaller arrays the components would otherwise grow through.
    /// </summary>
    public void ReserveComponents(int count)
    {
        if (_components.Length < count) Array.Resize(ref _components, count);
    }

    /// <summary>Adds a new component; the caller is recorded as the builder that must wire it (checked in Debug builds).</summary>
    public T AddComponent<T>([CallerFilePath] string builderFile = "", [CallerMemberName] string builderMember = "") where T : Component, new() =>
        AddComponent(new T(), builderFile, builderMember);

    public T AddComponent<T>(T component, [CallerFilePath] string builderFile = "", [CallerMemberName] string builderMember = "") where T : Component
    {
        if (component.SceneObject is not null) throw new InvalidOperationException("The component already belongs to an object.");
#if DEBUG
        component.AddedBy = (builderFile, builderMember);
#endif
        component.SceneObject = this;
        // Most objects carry one component (a board's parts carry a renderer each): room for one at first,
        // then twice as much each time it runs out.
        if (_componentCount == _components.Length) Array.Resize(ref _components, Math.Max(1, 2 * _componentCount));
        _components[_componentCount++] = component;
        Engine?.Lifecycle.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _componentCount; i++)
            if (_components[i] is T t) return t;
        return null;
    }

    public T GetRequiredComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}.");

    /// <summary>First component of the type on this object or any descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = true) where T : class
    {
        foreach (var o in SelfAndDescendants(includeInactive))
            if (o.GetComponent<T>() is { } t) return t;
        return null;
    }

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = true) where T : class
    {
        foreach (var o in SelfAndDescendants(includeInactive))
            foreach (var c in o.Components)
                if (c is T t) yield return t;
    }

    /// <summary>This object and every descendant, depth first in child order.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants(bool includeInactive = true)
    {
        if (!includeInactive && !_activeSelf) yield break;
        yield return this;
        if (Transform.Children.Count == 0) yield break;
        // One walk for the whole subtree (not an iterator per level): each object's children are taken as
        // they are once the object itself has been seen, so the caller may change them meanwhile.
        var path = new List<(Transform[] Children, int Next)> { (Transform.Children.ToArray(), 0) };
        while (path.Count > 0)
        {
            var (children, next) = path[^1];
            if (next == children.Length)
            {
                path.RemoveAt(path.Count - 1);
                continue;
            }
            path[^1] = (children, next + 1);
            var child = children[next].SceneObject;
            if (!includeInactive && !child._activeSelf) continue;
            yield return child;
            if (child.Transform.Children.Count > 0) path.Add((child.Transform.Children.ToArray(), 0));
        }
    }

    /// <summary>The first descendant (or this object) with the name, depth first.</summary>
    public SceneObject? Find(string name, bool includeInactive = true) =>
        SelfAndDescendants(includeInactive).FirstOrDefault(o => o.Name == name);

    /// <summary>Whether <paramref name="other"/> is this object or one of its descendants.</summary>
    public bool Holds(SceneObject other)
    {
        for (var o = other; o is not null; o = o.Parent)
            if (ReferenceEquals(o, this)) return true;
        return false;
    }

    /// <summary>Shows or hides the object; components are created, enabled or disabled as needed.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        HierarchyChanged();
        var isActive = ActiveInHierarchy;
        if (Engine is not null && wasActive != isActive) Engine.Lifecycle.OnActiveChanged(this, isActive);
    }

    /// <summary>
    /// Keeps the engine in step with a re-parent: an off-line object under a live parent becomes live; a
    /// live one joins or leaves the scene roots, and is shown or hidden when its new parent changes that.
    /// </summary>
    internal void OnParentChanged(bool wasRoot, bool wasActive)
    {
        if (Engine is null)
        {
            if (Parent?.Engine is { } parentEngine) parentEngine.Lifecycle.Attach(this);
            return;
        }
        if (IsDestroyed) return;
        if (Parent is null) Engine.AddRoot(this);
        else if (wasRoot) Engine.RemoveRoot(this);
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive) Engine.Lifecycle.OnActiveChanged(this, isActive);
    }

    internal void SetEngineRecursive(GameEngine engine)
    {
        Engine = engine;
        var children = Transform.ChildItems;
        for (var i = 0; i < Transform.ChildCount; i++) children[i].SceneObject.SetEngineRecursive(engine);
    }

    /// <summary>Changes whenever a component is added (they are never taken away): caches of the component list key on it.</summary>
    internal int ComponentsVersion => _componentCount;

    public override string ToString() => Name;
}
