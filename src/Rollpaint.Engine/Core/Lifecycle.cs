namespace Rollpaint.Engine;

/// <summary>
/// Drives component callbacks: creation when an object first becomes live and active, enabling and
/// disabling as objects are shown and hidden, start before a component's first frame, per-frame lists,
/// and deferred destruction at the end of the frame.
/// </summary>
internal sealed class Lifecycle
{
    private readonly GameEngine _engine;
    private readonly List<Component> _startQueue = new();
    private readonly CallbackList<IUpdatable> _updates = new();
    private readonly CallbackList<IFixedUpdatable> _fixedUpdates = new();
    private readonly CallbackList<ILateUpdatable> _lateUpdates = new();
    private readonly CallbackList<IGuiDrawable> _guis = new();
    private readonly List<SceneObject> _destroyQueue = new();

    // Snapshots of a destruction pass, kept between frames: a level's board is thousands of objects, and
    // fresh lists for each pass would be grown and dropped every time a board goes.
    private readonly List<SceneObject> _destroyBatch = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();

    // Walk lists for making trees live or showing and hiding them; a callback in a walk may start another.
    private readonly Stack<List<SceneObject>> _spareLists = new();

    // Made once: a method group passed on would be a new delegate for every object walked.
    private readonly Action<Component> _activate;
    private readonly Action<Component> _deactivate;

    public Lifecycle(GameEngine engine)
    {
        _engine = engine;
        _activate = Activate;
        _deactivate = Deactivate;
    }

    public int ActiveUpdateCount => _updates.Count;

    /// <summary>Makes a built object tree live: every active component is created, then enabled.</summary>
    public void Attach(SceneObject root)
    {
        root.SetEngineRecursive(_engine);
        if (!root.ActiveInHierarchy) return;
        var subtree = ActiveSubtree(root);
        foreach (var o in subtree) ForEachComponent(o, _activate);
        Return(subtree);
    }

    public void OnComponentAdded(Component c)
    {
        if (c.SceneObject.ActiveInHierarchy) Activate(c);
    }

    public void OnActiveChanged(SceneObject obj, bool isActive)
    {
        var subtree = ActiveSubtree(obj, ignoreRootFlag: true);
        foreach (var o in subtree) ForEachComponent(o, isActive ? _activate : _deactivate);
        Return(subtree);
    }

    public void OnEnabledChanged(Component c)
    {
        if (!c.SceneObject.ActiveInHierarchy) return;
        if (c.Enabled) Activate(c);
        else Deactivate(c);
    }

    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var wasActive = obj.ActiveInHierarchy;
        foreach (var o in obj.SelfAndDescendants())
        {
            if (wasActive && o.ActiveInHierarchy)
                foreach (var c in o.Components) Deactivate(c);
        }
        foreach (var o in obj.SelfAndDescendants()) o.IsDestroyed = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>Start-callbacks of every component queued since the last frame, in queue order.</summary>
    public void RunStarts()
    {
        // Starting may create more components; they start in this same pass.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            if (c.IsStarted || !c.IsActiveAndEnabled) continue;
            c.IsStarted = true;
            _engine.Guard(static c => c.OnStart(), c);
            if (c is IUpdatable u) _updates.Add(c, u);
            if (c is IFixedUpdatable f) _fixedUpdates.Add(c, f);
            if (c is ILateUpdatable l) _lateUpdates.Add(c, l);
            if (c is IGuiDrawable g) _guis.Add(c, g);
        }
        // Hidden or disabled ones are queued again when they are next enabled.
        _startQueue.RemoveAll(static c => c.IsStarted || !c.IsActiveAndEnabled);
    }

    public void RunFixedUpdates() => _fixedUpdates.Run(_engine, static x => x.OnFixedUpdate());
    public void RunUpdates() => _updates.Run(_engine, static x => x.OnUpdate());
    public void RunLateUpdates() => _lateUpdates.Run(_engine, static x => x.OnLateUpdate());
    public void RunGui() => _guis.Run(_engine, static x => x.OnGui());

    public void FlushDestroyed()
    {
        if (_destroyQueue.Count == 0) return;
        var batch = _destroyBatch;
        batch.AddRange(_destroyQueue);
        _destroyQueue.Clear();
        foreach (var root in batch)
        {
            var objects = _destroyObjects;
            objects.AddRange(root.SelfAndDescendants());
            foreach (var o in objects)
            {
                var components = _destroyComponents;
                foreach (var c in o.Components) components.Add(c);
                foreach (var c in components)
                {
                    if (c.IsCreated) _engine.Guard(static c => c.OnDestroyed(), c);
                    _engine.Guard(static c => c.RaiseDestroyed(), c);
                    _engine.Scheduler.Forget(c);
                    _updates.Remove(c);
                    _fixedUpdates.Remove(c);
                    _lateUpdates.Remove(c);
                    _guis.Remove(c);
                }
                components.Clear();
            }
            objects.Clear();
            root.Transform.SetParent(null);
            _engine.RemoveRoot(root);
        }
        // Cleared, not dropped: the destroyed objects must not be held on to.
        batch.Clear();
    }

    private void Activate(Component c)
    {
        if (!c.IsCreated)
        {
#if DEBUG
            RequiredReferences.Check(c);
#endif
            c.IsCreated = true;
            _engine.Guard(static c => c.OnCreated(), c);
        }
        if (c.Enabled && !c.IsEnabledCalled && c.SceneObject.ActiveInHierarchy)
        {
            c.IsEnabledCalled = true;
            _engine.Guard(static c => c.OnEnabled(), c);
            if (c.IsStarted) return;
            if (c.NeedsStart) _startQueue.Add(c);
            else c.IsStarted = true;
        }
    }

    private void Deactivate(Component c)
    {
        if (!c.IsEnabledCalled) return;
        c.IsEnabledCalled = false;
        _engine.Scheduler.StopTasks(c);
        _engine.Guard(static c => c.OnDisabled(), c);
    }

    /// <summary>
    /// The components the object has now: callbacks may add more (which are activated as they are added)
    /// but none leave before the end of the frame, so the ones present are the first ones in the list.
    /// </summary>
    private static void ForEachComponent(SceneObject o, Action<Component> action)
    {
        var n = o.ComponentCount;
        for (var i = 0; i < n; i++) action(o.ComponentItems[i]);
    }

    /// <summary>
    /// The object and every descendant that is active in hierarchy below it, depth first, as they are
    /// before any callback runs.
    /// </summary>
    private List<SceneObject> ActiveSubtree(SceneObject root, bool ignoreRootFlag = false)
    {
        var found = _spareLists.Count > 0 ? _spareLists.Pop() : new List<SceneObject>();
        if (ignoreRootFlag || root.ActiveSelf) Collect(root, found);
        return found;

        static void Collect(SceneObject o, List<SceneObject> found)
        {
            found.Add(o);
            var children = o.Transform.ChildItems;
            for (var i = 0; i < o.Transform.ChildCount; i++)
                if (children[i].SceneObject.ActiveSelf) Collect(children[i].SceneObject, found);
        }
    }

    private void Return(List<SceneObject> subtree)
    {
        subtree.Clear();
        _spareLists.Push(subtree);
    }

    /// <summary>A callback list that tolerates additions and removals while it is being walked.</summary>
    private sealed class CallbackList<T> where T : class
    {
        private readonly List<(Component Owner, T Target)?> _items = new();
        private int _removed;

        public int Count => _items.Count - _removed;

        public void Add(Component owner, T target) => _items.Add((owner, target));

        public void Remove(Component owner)
        {
            for (var i = 0; i < _items.Count; i++)
                if (_items[i]?.Owner == owner) { _items[i] = null; _removed++; }
        }

        public void Run(GameEngine engine, Action<T> call)
        {
            var n = _items.Count;
            for (var i = 0; i < n; i++)
            {
                if (_items[i] is not { } item || !item.Owner.IsActiveAndEnabled) continue;
                engine.Guard(call, item.Target);
            }
            if (_removed > 0)
            {
                _items.RemoveAll(x => x is null);
                _removed = 0;
            }
        }
    }
}
