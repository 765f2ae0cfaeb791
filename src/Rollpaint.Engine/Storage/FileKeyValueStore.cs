using System.Globalization;
using System.Text.Json;

namespace Rollpaint.Engine;

/// <summary>
/// The player's progress in one JSON file (an object of int and string members). Every write replaces
/// the whole file atomically: the new content goes to a temporary file of its own name, created
/// exclusively in the same folder, is flushed to disk and renamed over the old file, and the folder is
/// synced, so a crash or a power cut at any moment leaves the old or the new content, never a torn file;
/// a batch puts several changes into one such write. The game thread only serialises the values: the
/// write itself runs in the background, one at a time and in order, a newer content replacing one still
/// waiting. Failures come back to the game thread through <see cref="Poll"/>; a failed write keeps the
/// old file whole and is retried by the next change. A file that cannot be read as a store is moved aside
/// (kept, never overwritten) with a warning, and the store starts empty; a file that is there but cannot
/// be read at all (no permission, not a regular file) refuses the start instead. A single value that
/// cannot be read, or is read as the wrong kind, counts as absent with a warning naming its key, and the
/// file as it was is kept beside before anything overwrites it. Called from one thread only.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore, IDisposable
{
    /// <summary>How long the end of the process waits for writes still running.</summary>
    private static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(5);

    // Stores with a write queued or running: a new store on the same file waits for them, and so does the
    // end of the process.
    private static readonly HashSet<FileKeyValueStore> s_writing = new();

    private readonly SortedDictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warnedKinds = new(StringComparer.Ordinal);
    private readonly string _folder;

    // The file as loaded, held until a copy of it is kept: a value found to be of the wrong kind later
    // must be kept as it was, even if a save has rewritten the file since.
    private byte[]? _loaded;
    private int _batchDepth;
    private bool _dirty;

    // Shared with the writer, under _gate: the newest content not yet taken, the versions asked for and
    // finished, and the outcome of the latest finished write.
    private readonly object _gate = new();
    private byte[]? _pending;
    private long _requested;
    private long _finished;
    private bool _writerActive;
    private int _failuresWritten;
    private StoreWriteFailure? _lastOutcome;
    private StoreWriteFailure? _lastFailure;

    static FileKeyValueStore() => AppDomain.CurrentDomain.ProcessExit += (_, _) => WaitForAll(ExitWait);

    public FileKeyValueStore(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
        _folder = System.IO.Path.GetDirectoryName(Path)!;
        WaitForOthersOn(Path);
        Directory.CreateDirectory(_folder);
        Load();
        RemoveStaleTemporaries();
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

    public StoreWriteFailure? WriteFailure { get; private set; }

    public StoreWriteFailure? LastFailure { get; private set; }

    public int FailedWrites { get; private set; }

    /// <summary>
    /// Hands the current values to the writer. A failed write is reported by <see cref="Poll"/>; the values
    /// stay in memory, so the next change writes them again.
    /// </summary>
    private void Save()
    {
        _dirty = false;
        var content = Serialise();
        lock (_gate)
        {
            _pending = content;
            _requested++;
            if (!_writerActive)
            {
                _writerActive = true;
                lock (s_writing) s_writing.Add(this);
                ThreadPool.UnsafeQueueUserWorkItem(static store => store.WriteLoop(), this, preferLocal: false);
            }
        }
        Poll();
    }

    private byte[] Serialise()
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in _values)
            {
                if (value is int i) writer.WriteNumber(key, i);
                else writer.WriteString(key, (string)value);
            }
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    public void Poll()
    {
        int failures;
        StoreWriteFailure? outcome, last;
        lock (_gate)
        {
            failures = _failuresWritten;
            outcome = _lastOutcome;
            last = _lastFailure;
        }
        if (failures == FailedWrites && outcome == WriteFailure) return;
        var before = WriteFailure;
        var failedSince = failures > FailedWrites;
        FailedWrites = failures;
        WriteFailure = outcome;
        LastFailure = last;
        // A failure and the recovery after it may both have happened since the last look: both are told.
        if (outcome is not null ? outcome.Problem != before?.Problem : failedSince && before is null)
            Log.Error($"Could not save the store to '{Path}': {outcome ?? last}");
        if (outcome is null) Log.Info($"The store '{Path}' is saved again.");
    }

    public void Flush()
    {
        WaitForWrites(Timeout.InfiniteTimeSpan);
        Poll();
    }

    /// <summary>Writes what is still waiting; the store can be used no further once the process ends.</summary>
    public void Dispose() => Flush();

    /// <summary>Waits until every write asked for so far has finished; false when the time ran out first.</summary>
    private bool WaitForWrites(TimeSpan timeout)
    {
        var deadline = timeout == Timeout.InfiniteTimeSpan ? long.MaxValue : Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (_gate)
        {
            var target = _requested;
            while (_finished < target)
            {
                var left = deadline == long.MaxValue ? Timeout.Infinite : (int)Math.Max(0, deadline - Environment.TickCount64);
                if (left == 0 || !Monitor.Wait(_gate, left)) return _finished >= target;
            }
            return true;
        }
    }

    private static void WaitForOthersOn(string path)
    {
        FileKeyValueStore[] others;
        lock (s_writing) others = s_writing.Where(s => s.Path == path).ToArray();
        foreach (var other in others) other.WaitForWrites(Timeout.InfiniteTimeSpan);
    }

    private static void WaitForAll(TimeSpan timeout)
    {
        FileKeyValueStore[] all;
        lock (s_writing) all = s_writing.ToArray();
        foreach (var store in all) store.WaitForWrites(timeout);
    }

    /// <summary>The writer: takes the newest content until none is left. One runs at a time per store.</summary>
    private void WriteLoop()
    {
        while (true)
        {
            byte[] content;
            long version;
            lock (_gate)
            {
                if (_pending is null)
                {
                    _writerActive = false;
                    lock (s_writing) s_writing.Remove(this);
                    Monitor.PulseAll(_gate);
                    return;
                }
                content = _pending;
                version = _requested;
                _pending = null;
            }
            var outcome = Write(content);
            lock (_gate)
            {
                _finished = version;
                _lastOutcome = outcome;
                if (outcome is not null)
                {
                    _failuresWritten++;
                    _lastFailure = outcome;
                }
                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>One durable replace of the file; the failure, or null. Runs on the writer's thread, so it logs nothing.</summary>
    private StoreWriteFailure? Write(byte[] content)
    {
        var temp = TemporaryPath();
        var created = false;
        try
        {
            // CreateNew: never a file that is there, and never through a link planted under the name.
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                created = true;
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            if (OperatingSystem.IsWindows()) SystemFiles.ReplaceWrittenThrough(temp, Path);
            else
            {
                File.Move(temp, Path, overwrite: true);
                created = false;
                SystemFiles.SyncFolder(_folder);
            }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (created) TryDelete(temp);
            return StoreWriteFailure.From(ex);
        }
    }

    /// <summary>
    /// A name nobody can guess ahead: 48 random bits from the system's secure source, through a GUID (version
    /// 4), whose first twelve digits are all random. The cryptography library would load OpenSSL for the same
    /// few bytes: megabytes of memory and milliseconds at the first save.
    /// </summary>
    private string TemporaryPath() => $"{Path}.{Guid.NewGuid().ToString("N")[..12]}.tmp";

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Removes temporary files a crash left behind (this version's and the single name older versions
    /// used). Only regular files and links are removed, never what a link points to; anything else under
    /// such a name is left alone with a warning.
    /// </summary>
    private void RemoveStaleTemporaries()
    {
        var name = System.IO.Path.GetFileName(Path);
        IEnumerable<string> candidates;
        try
        {
            candidates = Directory.EnumerateFileSystemEntries(_folder, name + ".*tmp")
                .Where(p => System.IO.Path.GetFileName(p) is var n && (n == name + ".tmp" || (n.StartsWith(name + ".", StringComparison.Ordinal) && n.EndsWith(".tmp", StringComparison.Ordinal))))
                .ToList();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (var stale in candidates)
        {
            try
            {
                if (new FileInfo(stale).LinkTarget is null) RegularFile.Exists(stale);
                File.Delete(stale);
            }
            catch (NotARegularFileException ex)
            {
                Log.Warning($"The store '{Path}': {ex.Message} It is left as it is.");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A leftover that cannot be removed (a read-only folder) does no harm: every write takes a new name.
            }
        }
    }

    private void Load()
    {
        var bytes = ReadFile(Path);
        if (bytes is null) return;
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

    /// <summary>
    /// The file's bytes, or null when there is no file. A file that is there but cannot be read throws
    /// <see cref="StoreUnreadableException"/>: starting empty would overwrite it.
    /// </summary>
    public static byte[]? ReadFile(string path)
    {
        try
        {
            if (!RegularFile.Exists(path)) return null;
        }
        catch (NotARegularFileException ex)
        {
            throw new StoreUnreadableException(path, $"it is {ex.Kind}, not a regular file", ex);
        }
        catch (UnauthorizedAccessException ex)
        {
            throw new StoreUnreadableException(path, "this account may not enter the folder it is in (permission denied)", ex);
        }
        catch (IOException ex)
        {
            throw new StoreUnreadableException(path, ex.Message, ex);
        }
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (FileNotFoundException)
        {
            return null; // gone between the look and the read
        }
        catch (UnauthorizedAccessException ex)
        {
            throw new StoreUnreadableException(path, "this account may not read it (permission denied)", ex);
        }
        catch (IOException ex)
        {
            throw new StoreUnreadableException(path, ex.Message, ex);
        }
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
