namespace Rollpaint.Engine;

/// <summary>
/// The engine: the live scene, its clocks and the frame loop. One frame, in order: the store's finished
/// writes reported; start-callbacks of
/// new components; fixed physics steps (per-step callbacks, then the physics step and its contacts);
/// host messages; input notifications; per-frame callbacks; delayed calls and resumable tasks; tweens;
/// animation and effects; late callbacks; the GUI pass; end-of-frame tasks; deferred destruction.
/// Every callback goes through <see cref="Guard(Action)"/>.
/// </summary>
public sealed partial class GameEngine
{
    private const int MaxStepsPerFrame = 10;
    private readonly List<SceneObject> _roots = new();
    private double _fixedAccumulator;

    public GameEngine()
    {
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
    }

    public GameTime Time { get; } = new();
    public Scheduler Scheduler { get; }
    internal Lifecycle Lifecycle { get; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Number of components with a per-frame callback (diagnostics).</summary>
    public int UpdateCallbackCount => Lifecycle.ActiveUpdateCount;

    /// <summary>Adds a built object tree as a scene root and makes it live.</summary>
    public SceneObject AddRoot(SceneObject root)
    {
        if (root.Parent is not null) throw new ArgumentException("A root has no parent.", nameof(root));
        if (!_roots.Contains(root)) _roots.Add(root);
        if (root.Engine is null) Lifecycle.Attach(root);
        return root;
    }

    internal void RemoveRoot(SceneObject root) => _roots.Remove(root);

    /// <summary>Clones a template under <paramref name="parent"/> (or as a root) and makes the clone live.</summary>
    public SceneObject Instantiate(Template template, Transform? parent = null)
    {
        var clone = template.Build();
        if (parent is null) AddRoot(clone);
        else
        {
            clone.Transform.SetParent(parent);
            if (clone.Engine is null) Lifecycle.Attach(clone);
        }
        return clone;
    }

    /// <summary>Destroys an object and its children: callbacks end now, it leaves the scene at the end of the frame.</summary>
    public void Destroy(SceneObject obj) => Lifecycle.Destroy(obj);

    /// <summary>
    /// Destroys the whole scene at once (every component gets its destroy-callback now), ending the run.
    /// The store's writes still running are then waited for: once the run has ended, nothing it saved is
    /// still being written into its folder.
    /// </summary>
    public void Shutdown()
    {
        foreach (var root in _roots.ToArray()) Lifecycle.Destroy(root);
        Lifecycle.FlushDestroyed();
        Store.Flush();
    }

    /// <summary>The first object with the name, depth first through the roots in order.</summary>
    public SceneObject? Find(string name, bool includeInactive = true)
    {
        // A destroyed object waiting for the end of the frame must not hide a live one of the same name.
        foreach (var root in _roots.ToArray())
            foreach (var o in root.SelfAndDescendants(includeInactive))
                if (o.Name == name && !o.IsDestroyed) return o;
        return null;
    }

    public IEnumerable<SceneObject> AllObjects(bool includeInactive = true) =>
        _roots.ToArray().SelectMany(r => r.SelfAndDescendants(includeInactive));

    /// <summary>Runs a callback; an exception is logged with its stack trace and swallowed. Returns false on failure.</summary>
    public bool Guard(Action callback)
    {
        try
        {
            callback();
            return true;
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
            return false;
        }
    }

    public bool Guard<T>(Action<T> callback, T argument)
    {
        try
        {
            callback(argument);
            return true;
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
            return false;
        }
    }

    /// <summary>Calls every handler of an event, each guarded on its own so one failure does not silence the rest.</summary>
    internal void GuardEach<T>(Action<T>? handlers, T argument)
    {
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList()) Guard((Action<T>)d, argument);
    }

    /// <summary>Runs one frame that lasted <paramref name="unscaledSeconds"/>.</summary>
    public void Tick(float unscaledSeconds)
    {
        if (unscaledSeconds < 0) throw new ArgumentOutOfRangeException(nameof(unscaledSeconds));
        var time = Time;
        time.FrameCount++;
        time.UnscaledDeltaTime = unscaledSeconds;
        time.RealtimeSinceStartup += unscaledSeconds;
        var scaled = unscaledSeconds * time.TimeScale;

        // Writes of the store finished in the background report here, on the game's thread.
        Store.Poll();
        Lifecycle.RunStarts();

        _fixedAccumulator += scaled;
        var steps = 0;
        while (_fixedAccumulator >= GameTime.FixedDeltaTime - 1e-6 && steps < MaxStepsPerFrame)
        {
            _fixedAccumulator -= GameTime.FixedDeltaTime;
            steps++;
            time.InFixedStep = true;
            time.DeltaTime = GameTime.FixedDeltaTime;
            Lifecycle.RunFixedUpdates();
            StepPhysics(GameTime.FixedDeltaTime);
            time.InFixedStep = false;
        }
        // A long stall is dropped, not replayed; the part of a step already owed still counts.
        if (steps == MaxStepsPerFrame) _fixedAccumulator %= GameTime.FixedDeltaTime;

        time.Time += scaled;
        time.DeltaTime = scaled;

        DeliverHostMessages();
        DispatchInput();
        Lifecycle.RunUpdates();
        Scheduler.RunFrame();
        UpdateTweens(scaled);
        UpdateAnimation(scaled, unscaledSeconds);
        Lifecycle.RunLateUpdates();
        Lifecycle.RunGui();
        Scheduler.RunEndOfFrame();
        Lifecycle.FlushDestroyed();
    }

    // Each subsystem implements its phase in its own file.
    partial void StepPhysics(float step);
    partial void DeliverHostMessages();
    partial void DispatchInput();
    partial void UpdateTweens(float scaledSeconds);
    partial void UpdateAnimation(float scaledSeconds, float unscaledSeconds);
}
