using System.Globalization;
using Rollpaint.Engine;

namespace Rollpaint.Game.Skins;

/// <summary>
/// The stored form of the owned skins: a compact JSON object of decimal skin index to true or false,
/// members in the order they were first added.
/// </summary>
public static class OwnedSkinsFormat
{
    /// <summary>The member name of a skin index: decimal, no sign, no leading zeros.</summary>
    public static string KeyOf(int skinIndex) => skinIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The owned flags read from <paramref name="text"/>, in document order; null when the text is not a JSON
    /// object whose every member is a boolean (<paramref name="problem"/> then says why).
    /// </summary>
    public static OrderedDictionary<string, bool>? Parse(string text, out string? problem)
    {
        if (Json.TryParseObject(text, out problem) is not { } members) return null;

        var map = new OrderedDictionary<string, bool>(StringComparer.Ordinal);
        foreach (var (key, value) in members)
        {
            if (value is not bool flag)
            {
                problem = $"member \"{key}\" is not true or false";
                return null;
            }
            map.Add(key, flag);
        }
        problem = null;
        return map;
    }

    public static string Write(OrderedDictionary<string, bool> map) => Json.WriteBoolMap(map);
}
