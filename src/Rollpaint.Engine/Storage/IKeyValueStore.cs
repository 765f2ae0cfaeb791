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
}
