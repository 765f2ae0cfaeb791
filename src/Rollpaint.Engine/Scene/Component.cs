using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Rollpaint.Engine;

/// <summary>
/// Base class of all behaviour. Lifecycle: <see cref="OnCreated"/> when the object first becomes live and
/// active, <see cref="OnStart"/> before its first frame, <see cref="OnEnabled"/>/<see cref="OnDisabled"/>
/// as it is shown and hidden, <see cref="OnDestroyed"/> at the end of the frame it is destroyed in.
/// Per-frame work is opted into through the callback interfaces (<see cref="IUpdatable"/> and friends).
/// Host messages call a component's public methods by name, so a trimmed build keeps those of every kind.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)]
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;

    public GameEngine Engine =>
        SceneObject.Engine ?? throw new InvalidOperationException($"'{SceneObject.Name}' is not in a running scene.");

#if DEBUG
    /// <summary>The source file and member that added the component: the builder named when its wiring is incomplete.</summary>
    internal (string File, string Member) AddedBy { get; set; }
#endif

    internal bool IsCreated { get; set; }
    internal bool IsStarted { get; set; }

    /// <summary>
    /// False for the engine's own kinds that have no start-callback and no per-frame callback: they are
    /// started as they are enabled, not queued (a board has thousands of renderers and colliders).
    /// </summary>
    internal virtual bool NeedsStart => true;
    internal bool IsEnabledCalled { get; set; }

    /// <summary>Where the engine's list of this kind of component holds it; -1 while it is not listed.</summary>
    internal int ActiveSlot { get; set; } = -1;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            (SceneObject as SceneObject)?.Engine?.Lifecycle.OnEnabledChanged(this);
        }
    }

    /// <summary>True when the component gets callbacks: enabled, and its object shown and alive.</summary>
    public bool IsActiveAndEnabled => _enabled && IsCreated && SceneObject.ActiveInHierarchy;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>Raised once, after <see cref="OnDestroyed"/>, for whoever holds on to this component from outside.</summary>
    public event Action? Destroyed;

    internal void RaiseDestroyed()
    {
        var handlers = Destroyed;
        Destroyed = null;
        handlers?.Invoke();
    }

    /// <summary>Runs <paramref name="method"/> after <paramref name="seconds"/> of scaled time.</summary>
    public void Invoke(Action method, float seconds) => Engine.Scheduler.Schedule(this, method, seconds);

    /// <summary>Starts a resumable task stepped once per frame; it stops when the component is disabled or destroyed.</summary>
    public TaskHandle StartTask(IEnumerator routine) => Engine.Scheduler.StartTask(this, routine);

    public void StopAllTasks() => Engine.Scheduler.StopTasks(this);
}
