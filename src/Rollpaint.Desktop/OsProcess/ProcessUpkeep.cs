using System.Globalization;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.OsProcess;

/// <summary>
/// What the process does for itself at the end of a window's frames: the start-up and memory lines of the
/// log, start-up's freed memory handed back, the young generation kept small.
/// </summary>
internal sealed class ProcessUpkeep
{
    /// <summary>The frame after which the log reports the resident memory (start-up done, caches warm).</summary>
    public const int MemoryReportFrame = 300;

    /// <summary>The frame after which start-up's freed memory goes back to the system (a second in, the first frames' buffers freed).</summary>
    public const int TrimFrame = 60;

    private readonly YoungGenerationBudget _youngGeneration = new();

    /// <summary>Call once a frame is drawn, with the count of frames drawn so far (this one included).</summary>
    public void AfterFrame(long frames)
    {
        if (frames == 1) Log.Info(string.Create(CultureInfo.InvariantCulture, $"First frame drawn {ProcessFacts.SinceStartMilliseconds():F0} ms after the process started."));
        if (frames == MemoryReportFrame && ProcessFacts.ResidentBytes() is { } rss)
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Resident memory after {MemoryReportFrame} frames: {rss / (1024.0 * 1024.0):F0} MB."));
        if (frames == TrimFrame)
        {
            // The boot's garbage is collected once and the managed heap's free pages go back with the C
            // heap's: a few megabytes of resident memory for one pause of a few milliseconds.
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            NativeHeap.Trim();
        }
        _youngGeneration.AfterFrame();
    }
}
