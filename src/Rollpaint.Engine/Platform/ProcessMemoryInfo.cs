using System.Diagnostics;
using System.Runtime;

namespace Rollpaint.Engine;

/// <summary>Memory counters of this process: the operating system's private and resident bytes and the GC's heap.</summary>
public sealed class ProcessMemoryInfo : IMemoryInfo
{
    public long TotalReservedBytes
    {
        get
        {
            using var process = Process.GetCurrentProcess();
            return process.PrivateMemorySize64;
        }
    }

    public long TotalAllocatedBytes
    {
        get
        {
            using var process = Process.GetCurrentProcess();
            // Resident pages can include shared ones; never report more in use than held.
            return Math.Min(process.WorkingSet64, process.PrivateMemorySize64);
        }
    }

    public long TotalUnusedReservedBytes => Math.Max(0, TotalReservedBytes - TotalAllocatedBytes);

    /// <summary>
    /// The committed bytes are known only as of the last collection (0 before the first one); the heap
    /// holds at least the bytes in use, so it never reads smaller than those.
    /// </summary>
    public long ManagedHeapSizeBytes => Math.Max(GC.GetGCMemoryInfo().TotalCommittedBytes, ManagedHeapUsedBytes);

    public long ManagedHeapUsedBytes => GC.GetTotalMemory(forceFullCollection: false);

    /// <summary>
    /// Assets live on the managed heap and are dropped once unreferenced, so unloading them is a
    /// compacting collection that also hands the freed large-object pages back.
    /// </summary>
    public void UnloadUnusedAssets()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    public void CollectGarbage() => GC.Collect();
}
