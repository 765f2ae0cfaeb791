using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Rollpaint.Engine;

/// <summary>
/// Which kinds of component need their start queued: those with a start-callback of their own or a
/// per-frame callback. The others are started as they are enabled (a board has thousands of cells, each
/// with several components that do nothing at start). Worked out once per kind.
/// </summary>
internal static class StartNeeds
{
    private static readonly ConcurrentDictionary<Type, bool> s_byKind = new();

    public static bool Of([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type kind) =>
        s_byKind.TryGetValue(kind, out var needs) ? needs : s_byKind[kind] = Find(kind);

    private static bool Find([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type kind)
    {
        if (typeof(IUpdatable).IsAssignableFrom(kind) || typeof(IFixedUpdatable).IsAssignableFrom(kind)
            || typeof(ILateUpdatable).IsAssignableFrom(kind) || typeof(IGuiDrawable).IsAssignableFrom(kind))
            return true;
        var onStart = kind.GetMethod("OnStart", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return onStart is null || onStart.DeclaringType != typeof(Component);
    }
}
