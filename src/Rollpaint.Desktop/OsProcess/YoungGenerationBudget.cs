namespace Rollpaint.Desktop.OsProcess;

/// <summary>
/// Keeps a long window session's memory flat. The runtime sizes the young generation from the CPU's cache
/// (tens of megabytes here), and the runtime configuration file cannot lower it: a frame's few hundred
/// bytes then fill ever more fresh pages until the first collection, so the resident size climbs for
/// minutes. Collecting the young generation at a frame's end once the frames have allocated
/// <see cref="Bytes"/> since the last collection keeps the same few pages in use; with so little alive in
/// it, such a collection takes a fraction of a millisecond. A frame allocates about 2 KB, so the default
/// collects every two seconds or so: with 4 MB the natively compiled game still grew by 7 MB over its first
/// 90 seconds; with 256 KB it stays within 0.3 MB from its twentieth second on, at no measurable frame cost.
/// </summary>
internal sealed class YoungGenerationBudget(long bytes = YoungGenerationBudget.DefaultBytes)
{
    public const long DefaultBytes = 256 * 1024;

    private long _allocatedAtLastCollection = GC.GetAllocatedBytesForCurrentThread();
    private int _collections = GC.CollectionCount(0);

    public long Bytes { get; } = bytes > 0 ? bytes : throw new ArgumentOutOfRangeException(nameof(bytes));

    /// <summary>Call once a frame, on the thread that runs the frames; returns true when it collected.</summary>
    public bool AfterFrame()
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        // A collection the runtime made on its own starts the count afresh.
        if (GC.CollectionCount(0) != _collections) Reset(allocated);
        if (allocated - _allocatedAtLastCollection < Bytes) return false;
        GC.Collect(0, GCCollectionMode.Forced, blocking: true, compacting: false);
        Reset(GC.GetAllocatedBytesForCurrentThread());
        return true;
    }

    private void Reset(long allocated)
    {
        _allocatedAtLastCollection = allocated;
        _collections = GC.CollectionCount(0);
    }
}
