/*
 * Lets a test check which keys the game saves and in what order. Reads, batches, flushes and
 * failure reports go straight to the wrapped store, while the two setters note the key before
 * passing the write on.
 */
using Rollpaint.Engine;

namespace Rollpaint.Game.Tests.Skins;

/// <summary>A store in front of another that records the key of every write, in order.</summary>
internal sealed class RecordingStore(IKeyValueStore inner) : IKeyValueStore
{
    public List<string> Writes { get; } = new();

    public bool HasKey(string key) => inner.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
    public IReadOnlyDictionary<string, object> Snapshot() => inner.Snapshot();
    /// <summary>
    /// Opens the batch on the inner store only: a write made inside it is listed when it is made,
    /// not when the batch ends.
    /// </summary>
    public IDisposable BeginBatch() => inner.BeginBatch();
    public void ReportUnreadable(string key, string problem) => inner.ReportUnreadable(key, problem);
    public StoreWriteFailure? WriteFailure => inner.WriteFailure;
    public int FailedWrites => inner.FailedWrites;
    public StoreWriteFailure? LastFailure => inner.LastFailure;
    public void Poll() => inner.Poll();
    public void Flush() => inner.Flush();

    public void SetInt(string key, int value)
    {
        // Noted before the inner call, so a write that throws is still listed.
        Writes.Add(key);
        inner.SetInt(key, value);
    }

    public void SetString(string key, string value)
    {
        Writes.Add(key);
        inner.SetString(key, value);
    }
}
