using System.Diagnostics;
using System.Globalization;

namespace Rollpaint.Desktop.OsProcess;

/// <summary>Start-up time and resident memory of this process, for the log's diagnostics lines.</summary>
internal static class ProcessFacts
{
    /// <summary>Milliseconds since the process started (its start as the system recorded it, before .NET loaded).</summary>
    public static double SinceStartMilliseconds()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>Resident set size in bytes from /proc/self/status; null where there is no such file.</summary>
    public static long? ResidentBytes()
    {
        const string path = "/proc/self/status";
        if (!File.Exists(path)) return null;
        foreach (var line in File.ReadLines(path))
        {
            if (!line.StartsWith("VmRSS:", StringComparison.Ordinal)) continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            return parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var kb) ? kb * 1024 : null;
        }
        return null;
    }
}
