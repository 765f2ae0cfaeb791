using System.Text;
using System.Text.Json;

namespace Rollpaint.Engine;

/// <summary>
/// Reads the store's file: one JSON object whose members are 32-bit whole numbers or texts. The object as
/// a whole must be well-formed JSON; a member that cannot be read on its own (a value of another kind, a
/// number out of range, a text or a name that is not valid Unicode) is reported and left out, so one bad
/// value costs that value only. A leading UTF-8 byte-order mark is skipped.
/// </summary>
internal static class StoreFileReader
{
    /// <summary>What the file held: the readable values, and one line for each member left out or repeated.</summary>
    internal sealed record Result(SortedDictionary<string, object> Values, List<(string Key, string Problem)> Unreadable, List<string> Repeated);

    /// <summary>The file's content; throws <see cref="JsonException"/> or <see cref="InvalidDataException"/> when it is not one object.</summary>
    public static Result Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith(Encoding.UTF8.Preamble)) bytes = bytes[Encoding.UTF8.Preamble.Length..];
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
        if (!reader.Read()) throw new InvalidDataException("the file holds no JSON value");
        if (reader.TokenType != JsonTokenType.StartObject) throw new InvalidDataException($"expected a JSON object, found {reader.TokenType}");

        var result = new Result(new SortedDictionary<string, object>(StringComparer.Ordinal), [], []);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = TryGetString(ref reader);
            var shownKey = key ?? Shown(ref reader);
            reader.Read();
            var (value, problem) = ReadValue(ref reader);
            if (!seen.Add(shownKey)) result.Repeated.Add(shownKey);
            if (key is null) problem = "its name is not valid Unicode";
            if (problem is not null)
            {
                result.Unreadable.Add((shownKey, problem));
                if (key is not null) result.Values.Remove(key); // the last occurrence decides, as for readable values
                continue;
            }
            result.Values[key!] = value!;
        }
        // Only white space may follow the object; anything else throws here.
        if (reader.Read()) throw new InvalidDataException("text follows the JSON object");
        return result;
    }

    private static (object? Value, string? Problem) ReadValue(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Number:
                return reader.TryGetInt32(out var i) ? (i, null) : (null, $"the number {Shown(ref reader)} is not a 32-bit whole number");
            case JsonTokenType.String:
                return TryGetString(ref reader) is { } s ? (s, null) : (null, "the text is not valid Unicode");
            case JsonTokenType.StartObject or JsonTokenType.StartArray:
                var kind = reader.TokenType == JsonTokenType.StartObject ? "an object" : "an array";
                reader.Skip();
                return (null, $"{kind} is neither a whole number nor a text");
            default:
                return (null, $"{Shown(ref reader)} is neither a whole number nor a text");
        }
    }

    /// <summary>The token's text, or null when it holds invalid UTF-8 or an unpaired surrogate escape.</summary>
    private static string? TryGetString(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The token as written in the file, invalid bytes shown as U+FFFD: for messages only.</summary>
    private static string Shown(ref Utf8JsonReader reader)
    {
        var text = Encoding.UTF8.GetString(reader.ValueSpan);
        return text.Length <= 60 ? text : text[..60] + "…";
    }
}
