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

    public Lifecycle(GameEngine engine) => _engine = engine;

    public int ActiveUpdateCount => _updates.Count;

    /// <summary>Makes a built object tree live: every active component is created, then enabled.</summary>
    public void Attach(SceneObject root)
    {
        root.SetEngineRecursive(_engine);
        if (!root.ActiveInHierarchy) return;
        foreach (var o in ActiveSubtree(root).ToList())
            foreach (var c in o.Components.ToList())
                Activate(c);
    }

    public void OnComponentAdded(Component c)
    {
        if (c.SceneObject.ActiveInHierarchy) Activate(c);
    }

    public void OnActiveChanged(SceneObject obj, bool isActive)
    {
        foreach (var o in ActiveSubtree(obj, ignoreRootFlag: true).ToList())
            foreach (var c in o.Components.ToList())
            {
                if (isActive) Activate(c);
                else Deactivate(c);
            }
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
            _engine.Guard(c.OnStart);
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
        var batch = _destroyQueue.ToList();
        _destroyQueue.Clear();
        foreach (var root in batch)
        {
            foreach (var o in root.SelfAndDescendants().ToList())
                foreach (var c in o.Components.ToList())
                {
                    if (c.IsCreated) _engine.Guard(c.OnDestroyed);
                    _engine.Guard(c.RaiseDestroyed);
                    _engine.Scheduler.Forget(c);
                    _updates.Remove(c);
                    _fixedUpdates.Remove(c);
                    _lateUpdates.Remove(c);
                    _guis.Remove(c);
                }
            root.Transform.SetParent(null);
            _engine.RemoveRoot(root);
        }
    }

    private void Activate(Component c)
    {
        if (!c.IsCreated)
        {
            c.IsCreated = true;
            _engine.Guard(c.OnCreated);
        }
        if (c.Enabled && !c.IsEnabledCalled && c.SceneObject.ActiveInHierarchy)
        {
            c.IsEnabledCalled = true;
            _engine.Guard(c.OnEnabled);
            if (!c.IsStarted) _startQueue.Add(c);
        }
    }

    private void Deactivate(Component c)
    {
        if (!c.IsEnabledCalled) return;
        c.IsEnabledCalled = false;
        _engine.Scheduler.StopTasks(c);
        _engine.Guard(c.OnDisabled);
    }

    /// <summary>The object and every descendant that is active in hierarchy below it.</summary>
    private static IEnumerable<SceneObject> ActiveSubtree(SceneObject root, bool ignoreRootFlag = false)
    {
        if (!ignoreRootFlag && !root.ActiveSelf) yield break;
        yield return root;
        foreach (var child in root.Transform.Children.ToArray())
            foreach (var o in ActiveSubtree(child.SceneObject))
                yield return o;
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
