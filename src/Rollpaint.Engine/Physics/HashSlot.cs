namespace Rollpaint.Engine;

/// <summary>Where a collider sits in the spatial hash: one of its cells (by key), that cell's bucket and its index there.</summary>
internal struct HashSlot(List<HashEntry> bucket, long cell, int index)
{
    public List<HashEntry> Bucket { get; } = bucket;
    public long Cell { get; } = cell;
    public int Index { get; set; } = index;
}
