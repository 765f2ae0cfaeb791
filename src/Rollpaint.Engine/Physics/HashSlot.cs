namespace Rollpaint.Engine;

/// <summary>Where a collider sits in the spatial hash: one of its cells, that cell's bucket and its index there.</summary>
internal struct HashSlot(List<HashEntry> bucket, (int X, int Y, int Z) cell, int index)
{
    public List<HashEntry> Bucket { get; } = bucket;
    public (int X, int Y, int Z) Cell { get; } = cell;
    public int Index { get; set; } = index;
}
