namespace Rollpaint.Engine;

/// <summary>A store that lives only as long as the process: the default of a headless engine.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly SortedDictionary<string, object> _values = new(StringComparer.Ordinal);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value) => _values[key] = value;

    public IReadOnlyDictionary<string, object> Snapshot() => new SortedDictionary<string, object>(_values, StringComparer.Ordinal);

    /// <summary>Nothing outlives the process, so there is nothing to keep: the warning alone.</summary>
    public void ReportUnreadable(string key, string problem) =>
        Log.Warning($"The stored \"{key}\" cannot be read ({problem}) and counts as absent.");

    public StoreWriteFailure? WriteFailure => null;

    public StoreWriteFailure? LastFailure => null;

    public int FailedWrites => 0;

    /// <summary>Nothing is written, so nothing fails.</summary>
    public void Poll() { }

    public void Flush() { }

    /// <summary>Nothing to group: every write is already all or nothing.</summary>
    public IDisposable BeginBatch() => NoBatch.Instance;

    private sealed class NoBatch : IDisposable
    {
        public static readonly NoBatch Instance = new();
        public void Dispose() { }
    }
}
