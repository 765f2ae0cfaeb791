using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Rollpaint.Desktop.Tests.Session;

/// <summary>
/// Every static field of the three projects that can hold changing state — any field that is not read-only,
/// and read-only ones that hold a collection or a delegate — and a description of what each holds now,
/// deep enough to tell a changed value (a collection by its items, an object by its type, a delegate by how
/// many handlers it has).
/// </summary>
internal static class StaticFields
{
    public static IEnumerable<FieldInfo> Mutable(IEnumerable<Assembly> assemblies) =>
        assemblies.SelectMany(a => a.GetTypes())
            .Where(t => !t.IsGenericTypeDefinition && !IsCompilerMade(t))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            // Compiler-made fields (cached lambdas, closures) are skipped; auto-property and event backing fields are state.
            .Where(f => !f.IsLiteral && (!f.Name.StartsWith('<') || f.Name.EndsWith("k__BackingField", StringComparison.Ordinal)))
            .Where(f => !f.IsInitOnly || f.FieldType.IsAssignableTo(typeof(IEnumerable)) && f.FieldType != typeof(string) || f.FieldType.IsAssignableTo(typeof(Delegate)));

    /// <summary>"Type.field" of each field with a description of its current value.</summary>
    public static Dictionary<string, string> Snapshot(IEnumerable<FieldInfo> fields) =>
        fields.ToDictionary(f => $"{f.DeclaringType!.FullName}.{f.Name}", f => Describe(f.GetValue(null), 2));

    private static string Describe(object? value, int depth) => value switch
    {
        null => "null",
        string s => $"\"{s}\"",
        Delegate d => $"delegate×{d.GetInvocationList().Length}",
        IEnumerable items when depth > 0 => $"[{string.Join(", ", items.Cast<object?>().Select(i => Describe(i, depth - 1)))}]",
        IEnumerable items => $"{items.GetType().Name}×{items.Cast<object?>().Count()}",
        _ when value.GetType().IsPrimitive || value is Enum or decimal => value.ToString()!,
        _ when value.GetType().IsValueType => value.ToString()!,
        _ => value.GetType().Name,
    };

    private static bool IsCompilerMade(MemberInfo member) => member.IsDefined(typeof(CompilerGeneratedAttribute)) && !member.Name.Contains("k__BackingField", StringComparison.Ordinal);
}
