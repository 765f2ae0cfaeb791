#if DEBUG
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Rollpaint.Engine;

/// <summary>
/// Debug builds check each component as it goes live: every public field it declares as a never-null
/// reference (a scene reference its builder sets) must be set by then. One left unset fails at once, naming
/// the component, the field and the builder that added it, instead of as a null reference frames later.
/// </summary>
internal static class RequiredReferences
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    public static void Check(Component component)
    {
        foreach (var field in Fields.GetOrAdd(component.GetType(), Required))
        {
            if (field.GetValue(component) is not null) continue;
            var (file, member) = component.AddedBy;
            var builder = file.Length == 0 ? "its builder" : $"{Path.GetFileNameWithoutExtension(file)}.{member}";
            throw new InvalidOperationException(
                $"{component.GetType().Name}.{field.Name} on '{component.SceneObject.Name}' is not set: {builder} must set it before the component goes live.");
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "A Debug-only check; Debug builds are never trimmed.")]
    private static FieldInfo[] Required(Type type)
    {
        var nullability = new NullabilityInfoContext();
        return type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.FieldType.IsValueType && nullability.Create(f).WriteState == NullabilityState.NotNull)
            .ToArray();
    }
}
#endif
