using System.Globalization;
using System.Text.Json;

namespace Rollpaint.Engine;

/// <summary>
/// The player's progress in one JSON file (an object of int and string members). Every write replaces
/// the whole file atomically: the new content goes to a temporary file in the same folder, is flushed
/// to disk and then renamed over the old file, so a crash at any moment leaves the old or the new
/// content, never a torn file; a batch puts several changes into one such write. A file that cannot be
/// read as a store is moved aside (kept, never overwritten) with a warning, and the store starts empty.
/// A single value that cannot be read, or is read as the wrong kind, counts as absent with a warning
/// naming its key, and the file as it was is kept beside before anything overwrites it. Main thread only.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    private readonly SortedDictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warnedKinds = new(StringComparer.Ordinal);
    private readonly string _tempPath;

    // The file as loaded, held until a copy of it is kept: a value found to be of the wrong kind later
    // must be kept as it was, even if a save has rewritten the file since.
    private byte[]? _loaded;
    private int _batchDepth;
    private bool _dirty;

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

    /// <summary>Where a copy of the file was kept because one of its values could not be used, or null.</summary>
    public string? KeptCopyPath { get; private set; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>
    /// The whole number under <paramref name="key"/>. A text that is plainly a decimal whole number is read
    /// as one, with a warning; any other text counts as absent.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        if (v is int i) return i;
        var text = (string)v;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var parsed))
        {
            _values[key] = parsed;
            Log.Warning($"The store '{Path}': \"{key}\" holds the text \"{text}\" where a whole number belongs; it is read as {parsed}.");
            return parsed;
        }
        WrongKind(key, "a text", "a whole number");
        return defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, value);

    /// <summary>The text under <paramref name="key"/>; a whole number there counts as absent.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        if (v is string s) return s;
        WrongKind(key, "a whole number", "a text");
        return defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public IReadOnlyDictionary<string, object> Snapshot() => new SortedDictionary<string, object>(_values, StringComparer.Ordinal);

    public IDisposable BeginBatch()
    {
        _batchDepth++;
        return new Batch(this);
    }

    private void EndBatch()
    {
        if (--_batchDepth > 0 || !_dirty) return;
        Save();
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        if (_batchDepth > 0) _dirty = true;
        else Save();
    }

    /// <summary>
    /// Writes every value. A failed write is logged and the values stay in memory, so the next write
    /// saves them; the old file is left as it was.
    /// </summary>
    private void Save()
    {
        _dirty = false;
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
        StoreFileReader.Result content;
        try
        {
            content = StoreFileReader.Read(bytes);
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException)
        {
            MovedAsidePath = MoveAside();
            Log.Warning($"The store '{Path}' could not be read ({ex.Message}); it was moved to '{MovedAsidePath}' and the store starts empty.");
            return;
        }

        foreach (var (key, value) in content.Values) _values[key] = value;
        _loaded = bytes;
        foreach (var key in content.Repeated)
            Log.Warning($"The store '{Path}': \"{key}\" appears more than once; the last one is used.");
        if (content.Unreadable.Count == 0) return;
        var kept = Kept(KeepCopy());
        foreach (var (key, problem) in content.Unreadable) WarnUnreadable(key, problem, kept);
    }

    public void ReportUnreadable(string key, string problem) => WarnUnreadable(key, problem, Kept(KeepCopy()));

    private void WarnUnreadable(string key, string problem, string kept) =>
        Log.Warning($"The store '{Path}': \"{key}\" cannot be read ({problem}) and counts as absent; {kept}.");

    private void WrongKind(string key, string found, string expected)
    {
        if (!_warnedKinds.Add(key)) return;
        Log.Warning($"The store '{Path}': \"{key}\" holds {found} where {expected} belongs and counts as absent; {Kept(KeepCopy())}.");
    }

    private static string Kept(string? copy) => copy is null ? "no copy of the file could be kept" : $"the file as it was is kept at '{copy}'";

    /// <summary>Keeps the file as loaded beside it, once; a failure is logged and the game goes on.</summary>
    private string? KeepCopy()
    {
        if (KeptCopyPath is not null || _loaded is null) return KeptCopyPath;
        var target = FreeBadPath();
        try
        {
            using (var stream = new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(_loaded);
                stream.Flush(flushToDisk: true);
            }
            KeptCopyPath = target;
            _loaded = null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not keep a copy of the store at '{target}': {ex.Message}");
        }
        return KeptCopyPath;
    }

    private string MoveAside()
    {
        var target = FreeBadPath();
        File.Move(Path, target);
        return target;
    }

    private string FreeBadPath()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var target = $"{Path}.bad-{stamp}";
        for (var n = 1; File.Exists(target); n++) target = $"{Path}.bad-{stamp}-{n}";
        return target;
    }

    private sealed class Batch(FileKeyValueStore store) : IDisposable
    {
        private bool _ended;

        public void Dispose()
        {
            if (_ended) return;
            _ended = true;
            store.EndBatch();
        }
    }
}
