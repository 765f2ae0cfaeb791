using System.Buffers;
using System.Collections;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Rollpaint.Engine;

/// <summary>
/// JSON over System.Text.Json with a plain value model: long (whole numbers within 64 bits), double
/// (every other number), string, bool, null, <see cref="List{T}"/> of values and
/// <see cref="Dictionary{TKey,TValue}"/> of string to value (members in document order).
/// </summary>
public static class Json
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // Plain JSON escaping: readable non-Latin text and quotes as \". These texts are stored and
        // traced, never embedded in a web page, so the HTML-safe escapes would only obscure them.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>Parses a JSON object; throws <see cref="JsonException"/> when the text is not one, or holds a value that cannot be read.</summary>
    public static Dictionary<string, object?> ParseObject(string text)
    {
        using var doc = Parse(text);
        return doc.RootElement.ValueKind == JsonValueKind.Object
            ? Readable(() => ReadObject(doc.RootElement))
            : throw NotAnObject(doc.RootElement.ValueKind);
    }

    /// <summary>
    /// The JSON object in <paramref name="text"/>, or null with the reason in <paramref name="problem"/>: for
    /// stored values, where a bad text is reported rather than thrown.
    /// </summary>
    public static Dictionary<string, object?>? TryParseObject(string text, out string? problem)
    {
        try
        {
            problem = null;
            return ParseObject(text);
        }
        // A name or text that is not valid Unicode (an unpaired surrogate escape) fails as it is read.
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            problem = ex.Message;
            return null;
        }
    }

    /// <summary>
    /// Like <see cref="ParseObject"/>, but a text that holds no value (empty or white space) or the JSON
    /// null gives null.
    /// </summary>
    public static Dictionary<string, object?>? ParseOptionalObject(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (string.IsNullOrWhiteSpace(text)) return null;
        using var doc = Parse(text);
        return doc.RootElement.ValueKind switch
        {
            JsonValueKind.Object => Readable(() => ReadObject(doc.RootElement)),
            JsonValueKind.Null => null,
            var kind => throw NotAnObject(kind),
        };
    }

    /// <summary>Parses any JSON value into the value model.</summary>
    public static object? ParseValue(string text)
    {
        using var doc = Parse(text);
        return Readable(() => Read(doc.RootElement));
    }

    /// <summary>Writes a text-to-bool map compactly, members in the order given: {"0":true,"1":false}.</summary>
    public static string WriteBoolMap(IEnumerable<KeyValuePair<string, bool>> map)
    {
        ArgumentNullException.ThrowIfNull(map);
        return WriteWith(w =>
        {
            w.WriteStartObject();
            foreach (var (key, value) in map) w.WriteBoolean(key, value);
            w.WriteEndObject();
        });
    }

    /// <summary>
    /// Writes a value of the model compactly. Also accepts the other integer and floating types, any
    /// dictionary with string keys (as an object, in its enumeration order) and any sequence (as an array).
    /// </summary>
    public static string Write(object? value) => WriteWith(w => WriteValue(w, value));

    private static JsonDocument Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return JsonDocument.Parse(text);
    }

    /// <summary>
    /// Well-formed JSON can still hold what .NET cannot hold: a lone surrogate escape ("\ud800") in a text
    /// or a name, a number beyond the range of a double. Those are malformed input like any other.
    /// </summary>
    private static T Readable<T>(Func<T> read)
    {
        try
        {
            return read();
        }
        catch (Exception ex) when (ex is InvalidOperationException or FormatException)
        {
            throw new JsonException($"The JSON text holds a value that cannot be read: {ex.Message}", ex);
        }
    }

    /// <summary>A number too large for a double would read as infinity, which no JSON can carry back out.</summary>
    private static double FiniteDouble(JsonElement element)
    {
        var d = element.GetDouble();
        return double.IsFinite(d) ? d : throw new FormatException($"The number {element.GetRawText()} is beyond the range of a double.");
    }

    private static ArgumentException NotFinite(double d) => new($"JSON has no number for {d}.", "value");

    private static JsonException NotAnObject(JsonValueKind kind) =>
        new($"Expected a JSON object but the text holds {DescribeKind(kind)}.");

    private static string DescribeKind(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => kind.ToString(),
    };

    private static Dictionary<string, object?> ReadObject(JsonElement element)
    {
        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var member in element.EnumerateObject()) map[member.Name] = Read(member.Value);
        return map;
    }

    private static object? Read(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => ReadObject(element),
        JsonValueKind.Array => element.EnumerateArray().Select(Read).ToList(),
        JsonValueKind.String => element.GetString(),
        // Boxed apart: a conditional of long and double would widen the long to double.
        JsonValueKind.Number => element.TryGetInt64(out var whole) ? (object)whole : FiniteDouble(element),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };

    private static string WriteWith(Action<Utf8JsonWriter> write)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions)) write(writer);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case bool b: w.WriteBooleanValue(b); break;
            case long or int or short or sbyte or byte or ushort or uint:
                w.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture)); break;
            case ulong u: w.WriteNumberValue(u); break;
            case decimal m: w.WriteNumberValue(m); break;
            case double d:
                w.WriteNumberValue(double.IsFinite(d) ? d : throw NotFinite(d));
                break;
            case float f:
                w.WriteNumberValue(float.IsFinite(f) ? f : throw NotFinite(f));
                break;
            case IDictionary map:
                w.WriteStartObject();
                foreach (DictionaryEntry e in map)
                {
                    w.WritePropertyName(e.Key as string ?? throw new ArgumentException("JSON object keys must be strings.", nameof(value)));
                    WriteValue(w, e.Value);
                }
                w.WriteEndObject();
                break;
            case IEnumerable<KeyValuePair<string, object?>> members:
                w.WriteStartObject();
                foreach (var (key, member) in members)
                {
                    w.WritePropertyName(key);
                    WriteValue(w, member);
                }
                w.WriteEndObject();
                break;
            case IEnumerable items:
                w.WriteStartArray();
                foreach (var item in items) WriteValue(w, item);
                w.WriteEndArray();
                break;
            default:
                throw new ArgumentException($"{value.GetType().Name} is not a JSON value.", nameof(value));
        }
    }
}
