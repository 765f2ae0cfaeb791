using System.Globalization;
using Rollpaint.Engine;

namespace Rollpaint.Game.Level;

/// <summary>
/// The stored form of the best stars per won level: a compact JSON object of decimal level number to 1, 2
/// or 3, in level order ({"1":3,"2":1}). Levels never won have no member.
/// </summary>
public static class StarsFormat
{
    /// <summary>
    /// The stars read from <paramref name="text"/>; null when the text is not such an object
    /// (<paramref name="problem"/> then says why).
    /// </summary>
    public static SortedDictionary<int, int>? Parse(string text, out string? problem)
    {
        if (Json.TryParseObject(text, out problem) is not { } members) return null;

        var stars = new SortedDictionary<int, int>();
        foreach (var (key, value) in members)
        {
            if (!int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level < 1
                || level.ToString(CultureInfo.InvariantCulture) != key)
            {
                problem = $"member \"{key}\" is not a level number";
                return null;
            }
            if (value is not long count || count is < 1 or > StarRating.Most)
            {
                problem = $"level {key} holds {value ?? "null"}, not 1 to {StarRating.Most} stars";
                return null;
            }
            stars[level] = (int)count;
        }
        problem = null;
        return stars;
    }

    public static string Write(SortedDictionary<int, int> stars) =>
        Json.Write(stars.ToDictionary(p => p.Key.ToString(CultureInfo.InvariantCulture), p => (object?)p.Value));
}
