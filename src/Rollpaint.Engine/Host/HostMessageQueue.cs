using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Rollpaint.Engine;

/// <summary>
/// Messages from the host to the game. Any thread may send; the engine delivers them in order on the
/// main thread, in the frame's host-message phase, to the first component of the named active object
/// that has a public method of that name taking one string (or, failing that, none). Methods of the
/// engine's own base classes are not reachable this way.
/// </summary>
public sealed class HostMessageQueue
{
    private static readonly ConcurrentDictionary<(Type, string, int), MethodInfo?> Methods = new();
    private readonly GameEngine _engine;
    private readonly ConcurrentQueue<Message> _queue = new();

    internal HostMessageQueue(GameEngine engine) => _engine = engine;

    public int PendingCount => _queue.Count;

    public void Send(string objectName, string methodName, string text)
    {
        ArgumentNullException.ThrowIfNull(objectName);
        ArgumentNullException.ThrowIfNull(methodName);
        _queue.Enqueue(new Message(objectName, methodName, text ?? ""));
    }

    /// <summary>Delivers the messages sent before this call; those sent while delivering wait for the next frame.</summary>
    internal void Deliver()
    {
        for (var n = _queue.Count; n > 0 && _queue.TryDequeue(out var message); n--)
            Deliver(message);
    }

    private void Deliver(Message message)
    {
        var target = _engine.Find(message.ObjectName, includeInactive: false);
        if (target is null)
        {
            Log.Warning($"Host message {message.MethodName}: no active object named '{message.ObjectName}'.");
            return;
        }
        // A method taking the text wins over one without parameters, on whichever component it is.
        if (TryInvoke(target, message, [typeof(string)], [message.Text]) || TryInvoke(target, message, Type.EmptyTypes, [])) return;
        Log.Warning($"Host message {message.MethodName}: no component of '{message.ObjectName}' has a public method {message.MethodName}(string).");
    }

    private bool TryInvoke(SceneObject target, Message message, Type[] parameters, object?[] args)
    {
        foreach (var component in target.Components)
        {
            if (FindMethod(component.GetType(), message.MethodName, parameters) is not { } method) continue;
            _engine.Guard(() => method.Invoke(component, BindingFlags.DoNotWrapExceptions, null, args, null));
            return true;
        }
        return false;
    }

    /// <param name="type">A component's type: <see cref="Component"/> keeps the public methods of every kind for this lookup.</param>
    private static MethodInfo? FindMethod([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type, string name, Type[] parameters)
    {
        var key = (type, name, parameters.Length);
        if (Methods.TryGetValue(key, out var known)) return known;
        var method = type.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, parameters);
        if (method is not null && !IsGameMethod(method)) method = null;
        Methods.TryAdd(key, method);
        return method;
    }

    private static bool IsGameMethod(MethodInfo method) =>
        method.DeclaringType is { } declaring && declaring != typeof(Component) && declaring.IsSubclassOf(typeof(Component))
        && !method.IsGenericMethodDefinition && !method.IsSpecialName;

    private readonly record struct Message(string ObjectName, string MethodName, string Text);
}
