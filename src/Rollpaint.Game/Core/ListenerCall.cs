using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Rollpaint.Game.Core;

/// <summary>
/// The slow path of a raise: a listener whose delegate type is not the exact action type of the raise
/// (another delegate type, or parameters that take the arguments by a base type). Each argument must be
/// an instance of its parameter's type; no numeric widening, as with a typed call.
/// </summary>
internal static class ListenerCall
{
    public static void Invoke(string eventName, Delegate listener, object?[] args)
    {
        var parameters = listener.GetType().GetMethod("Invoke")!.GetParameters();
        if (!Accepts(parameters, args))
            throw new ArgumentException(
                $"Listener {Describe(listener)} of event \"{eventName}\" takes ({string.Join(", ", parameters.Select(p => p.ParameterType.Name))}) " +
                $"but the event was raised with ({string.Join(", ", args.Select(a => a?.GetType().Name ?? "null"))}).");
        try
        {
            listener.DynamicInvoke(args);
        }
        catch (TargetInvocationException ex) when (ex.InnerException is not null)
        {
            // The listener's own error goes on to the raiser as if the listener had been called directly.
            ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
        }
    }

    private static bool Accepts(ParameterInfo[] parameters, object?[] args)
    {
        if (parameters.Length != args.Length) return false;
        for (var i = 0; i < args.Length; i++)
        {
            var type = parameters[i].ParameterType;
            if (type.IsByRef) return false;
            var ok = args[i] is { } value
                ? type.IsInstanceOfType(value)
                : !type.IsValueType || Nullable.GetUnderlyingType(type) is not null;
            if (!ok) return false;
        }
        return true;
    }

    private static string Describe(Delegate listener) =>
        $"{listener.Method.DeclaringType?.Name}.{listener.Method.Name}";
}
