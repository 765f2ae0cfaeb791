namespace Rollpaint.Engine;

/// <summary>The persistent key-value store that holds the player's progress.</summary>
public interface IKeyValueStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);

    /// <summary>Every stored key with its value (int or string), in key order.</summary>
    IReadOnlyDictionary<string, object> Snapshot();

    /// <summary>
    /// Groups the writes made until the returned scope is disposed into one durable write, so changes that
    /// belong together are stored all or not at all. Scopes nest; the outermost one writes.
    /// </summary>
    IDisposable BeginBatch();

    /// <summary>
    /// A user of the store could not make sense of the value under <paramref name="key"/> and will write it
    /// afresh: warns, naming the key and the problem, and keeps the stored progress as it was loaded.
    /// </summary>
    void ReportUnreadable(string key, string problem);

    /// <summary>Why the latest durable write failed; null while writes succeed. Changes only in <see cref="Poll"/> and <see cref="Flush"/>.</summary>
    StoreWriteFailure? WriteFailure { get; }

    /// <summary>Why the most recent failed write failed, kept after later writes succeed; null while none has failed.</summary>
    StoreWriteFailure? LastFailure { get; }

    /// <summary>Writes that have failed since the store was opened, as far as <see cref="Poll"/> has reported them.</summary>
    int FailedWrites { get; }

    /// <summary>
    /// Brings the outcome of writes finished in the background to the caller's thread: a failure, or the
    /// recovery after one, is logged and shows in <see cref="WriteFailure"/>. The engine calls it once a frame.
    /// </summary>
    void Poll();

    /// <summary>Waits until every change made so far is written, or its write has failed, then polls.</summary>
    void Flush();
}
