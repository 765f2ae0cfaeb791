namespace Rollpaint.Engine;

/// <summary>Memory counters of the running game, in bytes, and ways to give memory back.</summary>
public interface IMemoryInfo
{
    /// <summary>Memory the process holds for itself.</summary>
    long TotalReservedBytes { get; }

    /// <summary>Of that, memory actually in use.</summary>
    long TotalAllocatedBytes { get; }

    /// <summary>Held but not in use.</summary>
    long TotalUnusedReservedBytes { get; }

    /// <summary>Size of the managed heap.</summary>
    long ManagedHeapSizeBytes { get; }

    /// <summary>Part of the managed heap holding live or not yet collected objects.</summary>
    long ManagedHeapUsedBytes { get; }

    /// <summary>Drops assets that nothing references any more and returns their memory.</summary>
    void UnloadUnusedAssets();

    /// <summary>Runs a full garbage collection.</summary>
    void CollectGarbage();
}
