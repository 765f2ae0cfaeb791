using Rollpaint.Engine;

namespace Rollpaint.Game.Core;

/// <summary>
/// The process-wide publish/subscribe bus. The game subscribes and raises through the typed keys of
/// <see cref="GameEvents"/>, so the compiler checks every payload; the by-name forms serve scripts and
/// tools. Listeners are kept type-erased and matched against the raised arguments when they are called:
/// a mismatch throws <see cref="ArgumentException"/> at that listener. Dispatch walks the live list, so a
/// listener that changes the list of the event being raised makes the walk fail with the list's
/// collection-modified error. A component's subscription ends when the component is destroyed.
/// </summary>
public static class EventManager
{
    /// <summary>The subscriptions: event name to its listeners in subscription order; never holds an empty list.</summary>
    internal static readonly Dictionary<string, List<Delegate>> events = new(StringComparer.Ordinal);

    /// <summary>Observer of every raise (name and arguments), called before any listener; used by automation traces.</summary>
    internal static Action<string, object?[]>? Trace;

    public static void AddEvent(GameEvent key, Action callback) => CommonAdd(key.Name, callback);
    public static void AddEvent<T>(GameEvent<T> key, Action<T> callback) => CommonAdd(key.Name, callback);
    public static void AddEvent<T1, T2>(GameEvent<T1, T2> key, Action<T1, T2> callback) => CommonAdd(key.Name, callback);

    public static void DispatchEvent(GameEvent key) => DispatchEvent(key.Name);
    public static void DispatchEvent<T>(GameEvent<T> key, T arg1) => DispatchEvent(key.Name, arg1);
    public static void DispatchEvent<T1, T2>(GameEvent<T1, T2> key, T1 arg1, T2 arg2) => DispatchEvent(key.Name, arg1, arg2);

    public static void AddEvent(string eventName, Action callback) => CommonAdd(eventName, callback);
    public static void AddEvent<T>(string eventName, Action<T> callback) => CommonAdd(eventName, callback);
    public static void AddEvent<T1, T2>(string eventName, Action<T1, T2> callback) => CommonAdd(eventName, callback);
    public static void AddEvent<T1, T2, T3>(string eventName, Action<T1, T2, T3> callback) => CommonAdd(eventName, callback);

    public static void RemoveEvent(string eventName, Action callback) => CommonRemove(eventName, callback);
    public static void RemoveEvent<T>(string eventName, Action<T> callback) => CommonRemove(eventName, callback);
    public static void RemoveEvent<T1, T2>(string eventName, Action<T1, T2> callback) => CommonRemove(eventName, callback);
    public static void RemoveEvent<T1, T2, T3>(string eventName, Action<T1, T2, T3> callback) => CommonRemove(eventName, callback);

    /// <summary>
    /// Appends the listener to the event's list; duplicates are kept and called once per occurrence. A
    /// listener bound to a component is removed when that component is destroyed, so a destroyed object
    /// is never called.
    /// </summary>
    public static void CommonAdd(string eventName, Delegate callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (events.TryGetValue(eventName, out var list)) list.Add(callback);
        else events.Add(eventName, [callback]);
        if (callback.Target is Component owner) owner.Destroyed += () => CommonRemove(eventName, callback);
    }

    /// <summary>Removes the first equal listener (same target, same method); the name goes when its list empties.</summary>
    public static void CommonRemove(string eventName, Delegate callback)
    {
        if (!events.TryGetValue(eventName, out var list)) return;
        var index = list.IndexOf(callback);
        if (index < 0) return;
        list.RemoveAt(index);
        if (list.Count == 0) events.Remove(eventName);
    }

    /// <summary>Forgets every name. A walk in progress keeps its own list and finishes normally.</summary>
    public static void RemoveAllEvents() => events.Clear();

    /// <summary>Number of listeners subscribed to the name (0 when it has none).</summary>
    public static int ListenerCount(string eventName) => events.TryGetValue(eventName, out var list) ? list.Count : 0;

    public static void DispatchEvent(string eventName)
    {
        Trace?.Invoke(eventName, []);
        if (!events.TryGetValue(eventName, out var list)) return;
        foreach (var listener in list)
        {
            if (listener is Action call) call();
            else ListenerCall.Invoke(eventName, listener, []);
        }
    }

    public static void DispatchEvent<T>(string eventName, T arg1)
    {
        Trace?.Invoke(eventName, [arg1]);
        if (!events.TryGetValue(eventName, out var list)) return;
        foreach (var listener in list)
        {
            if (listener is Action<T> call) call(arg1);
            else ListenerCall.Invoke(eventName, listener, [arg1]);
        }
    }

    public static void DispatchEvent<T1, T2>(string eventName, T1 arg1, T2 arg2)
    {
        Trace?.Invoke(eventName, [arg1, arg2]);
        if (!events.TryGetValue(eventName, out var list)) return;
        foreach (var listener in list)
        {
            if (listener is Action<T1, T2> call) call(arg1, arg2);
            else ListenerCall.Invoke(eventName, listener, [arg1, arg2]);
        }
    }

    public static void DispatchEvent<T1, T2, T3>(string eventName, T1 arg1, T2 arg2, T3 arg3)
    {
        Trace?.Invoke(eventName, [arg1, arg2, arg3]);
        if (!events.TryGetValue(eventName, out var list)) return;
        foreach (var listener in list)
        {
            if (listener is Action<T1, T2, T3> call) call(arg1, arg2, arg3);
            else ListenerCall.Invoke(eventName, listener, [arg1, arg2, arg3]);
        }
    }

    /// <summary>Back to the launch state: no subscriptions, no trace observer.</summary>
    internal static void Reset()
    {
        events.Clear();
        Trace = null;
    }
}
