using System.Text.Json;

namespace Rollpaint.Engine;

/// <summary>
/// The player's progress in one JSON file (an object of int and string members). Every write replaces
/// the whole file atomically: the new content goes to a temporary file in the same folder, is flushed
/// to disk and then renamed over the old file, so a crash at any moment leaves the old or the new
/// content, never a torn file. A file that cannot be read as a store is moved aside (kept, never
/// overwritten) with a warning, and the store starts empty. Main thread only.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    private readonly SortedDictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly string _tempPath;

    public FileKeyValueStore(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
        _tempPath = Path + ".tmp";
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        Load();
    }

    public string Path { get; }

    /// <summary>Where an unreadable file found at start was moved to, or null when there was none.</summary>
    public string? MovedAsidePath { get; private set; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public IReadOnlyDictionary<string, object> Snapshot() => new SortedDictionary<string, object>(_values, StringComparer.Ordinal);

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        Save();
    }

    /// <summary>
    /// Writes every value. A failed write is logged and the values stay in memory, so the next write
    /// saves them; the old file is left as it was.
    /// </summary>
    private void Save()
    {
        try
        {
            using (var stream = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream))
                {
                    writer.WriteStartObject();
                    foreach (var (key, value) in _values)
                    {
                        if (value is int i) writer.WriteNumber(key, i);
                        else writer.WriteString(key, (string)value);
                    }
                    writer.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(_tempPath, Path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save the store to '{Path}': {ex.Message}");
        }
    }

    private void Load()
    {
        if (!File.Exists(Path)) return;
        // A read failure (rather than bad content) propagates: starting empty would overwrite the file.
        var bytes = File.ReadAllBytes(Path);
        try
        {
            Parse(bytes);
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException)
        {
            _values.Clear();
            MovedAsidePath = MoveAside();
            Log.Warning($"The store '{Path}' could not be read ({ex.Message}); it was moved to '{MovedAsidePath}' and the store starts empty.");
        }
    }

    private void Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"expected a JSON object, found {doc.RootElement.ValueKind}");
        foreach (var member in doc.RootElement.EnumerateObject())
        {
            _values[member.Name] = member.Value.ValueKind switch
            {
                JsonValueKind.Number when member.Value.TryGetInt32(out var i) => i,
                JsonValueKind.String => member.Value.GetString()!,
                _ => throw new InvalidDataException($"'{member.Name}' is neither a 32-bit integer nor a text"),
            };
        }
    }

    private string MoveAside()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{Path}.bad-{stamp}";
        for (var n = 1; File.Exists(target); n++) target = $"{Path}.bad-{stamp}-{n}";
        File.Move(Path, target);
        return target;
    }
}
