using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Rollpaint.Engine;

/// <summary>
/// Base class of all behaviour. Lifecycle: <see cref="OnCreated"/> when the object first becomes live and
/// active, <see cref="OnStart"/> before its first frame, <see cref="OnEnabled"/>/<see cref="OnDisabled"/>
/// as it is shown and hidden, <see cref="OnDestroyed"/> at the end of the frame it is destroyed in.
/// Per-frame work is opted into through the callback interfaces (<see cref="IUpdatable"/> and friends).
/// Host messages call a component's public methods by name, so a trimmed build keeps those of every kind;
/// it keeps the others too, as the engine looks for a kind's own start-callback (<see cref="StartNeeds"/>).
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    // The state flags share a byte: a board has tens of thousands of components.
    private const byte EnabledFlag = 1, CreatedFlag = 2, StartedFlag = 4, EnabledCalledFlag = 8, WatchedFlag = 16;
    private byte _flags = EnabledFlag;

    // Few components are watched from outside (by event subscriptions): their handlers wait in a side table
    // rather than in a field every component would carry.
    private static readonly ConditionalWeakTable<Component, StrongBox<Action?>> s_destroyedHandlers = new();

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;

    public GameEngine Engine =>
        SceneObject.Engine ?? throw new InvalidOperationException($"'{SceneObject.Name}' is not in a running scene.");

#if DEBUG
    /// <summary>The source file and member that added the component: the builder named when its wiring is incomplete.</summary>
    internal (string File, string Member) AddedBy { get; set; }
#endif

    internal bool IsCreated
    {
        get => Has(CreatedFlag);
        set => Set(CreatedFlag, value);
    }

    internal bool IsStarted
    {
        get => Has(StartedFlag);
        set => Set(StartedFlag, value);
    }

    /// <summary>
    /// False for kinds with no start-callback of their own and no per-frame callback: they are started as
    /// they are enabled, not queued (a board has thousands of renderers, colliders and cell controllers).
    /// The engine's own such kinds say so directly.
    /// </summary>
    internal virtual bool NeedsStart => StartNeeds.Of(GetType());
    internal bool IsEnabledCalled
    {
        get => Has(EnabledCalledFlag);
        set => Set(EnabledCalledFlag, value);
    }

    /// <summary>Where the engine's list of this kind of component holds it; -1 while it is not listed.</summary>
    internal int ActiveSlot { get; set; } = -1;

    public bool Enabled
    {
        get => Has(EnabledFlag);
        set
        {
            if (Has(EnabledFlag) == value) return;
            Set(EnabledFlag, value);
            (SceneObject as SceneObject)?.Engine?.Lifecycle.OnEnabledChanged(this);
        }
    }

    /// <summary>True when the component gets callbacks: enabled, and its object shown and alive.</summary>
    public bool IsActiveAndEnabled => (_flags & (EnabledFlag | CreatedFlag)) == (EnabledFlag | CreatedFlag) && SceneObject.ActiveInHierarchy;

    private bool Has(byte flag) => (_flags & flag) != 0;

    private void Set(byte flag, bool on) => _flags = on ? (byte)(_flags | flag) : (byte)(_flags & ~flag);

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>Raised once, after <see cref="OnDestroyed"/>, for whoever holds on to this component from outside.</summary>
    public event Action? Destroyed
    {
        add
        {
            if (value is null) return;
            s_destroyedHandlers.GetOrCreateValue(this).Value += value;
            Set(WatchedFlag, true);
        }
        remove
        {
            if (value is not null && Has(WatchedFlag) && s_destroyedHandlers.TryGetValue(this, out var handlers)) handlers.Value -= value;
        }
    }

    internal void RaiseDestroyed()
    {
        if (!Has(WatchedFlag)) return;
        Set(WatchedFlag, false);
        if (!s_destroyedHandlers.TryGetValue(this, out var handlers)) return;
        s_destroyedHandlers.Remove(this);
        handlers.Value?.Invoke();
    }

    /// <summary>Runs <paramref name="method"/> after <paramref name="seconds"/> of scaled time.</summary>
    public void Invoke(Action method, float seconds) => Engine.Scheduler.Schedule(this, method, seconds);

    /// <summary>Starts a resumable task stepped once per frame; it stops when the component is disabled or destroyed.</summary>
    public TaskHandle StartTask(IEnumerator routine) => Engine.Scheduler.StartTask(this, routine);

    public void StopAllTasks() => Engine.Scheduler.StopTasks(this);
}
