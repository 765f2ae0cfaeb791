/*
 * Compares what the desktop reports about memory, machine and application with values the test can
 * get or bound by itself. The three tests are independent, and each builds the object it reads.
 * Where no exact value is known, a wide range or a pattern stands in for it.
 */
using Rollpaint.Desktop.Platform;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Tests.Platform;

/// <summary>The debug overlay's readings on the desktop are this machine's and this process's, not placeholders.</summary>
public sealed class DesktopReadingsTests
{
    [Fact]
    public void Memory_is_the_process_and_the_runtime_in_bytes()
    {
        var memory = new ProcessMemoryInfo();
        var block = new byte[8 * 1024 * 1024];

        Assert.InRange(memory.TotalAllocatedBytes, 1_000_000, memory.TotalReservedBytes);
        // The readings move while the process runs, so the difference is compared with a tolerance
        // of 50 million bytes.
        Assert.Equal(memory.TotalReservedBytes - memory.TotalAllocatedBytes, memory.TotalUnusedReservedBytes, 50_000_000.0);
        // The runtime's heap holds the live block, also before any collection has run.
        Assert.InRange(memory.ManagedHeapUsedBytes, block.Length, long.MaxValue);
        Assert.InRange(memory.ManagedHeapSizeBytes, block.Length, long.MaxValue);
        // Keeps the 8 MiB block reachable up to here; otherwise the collector could free it before
        // the heap is read.
        GC.KeepAlive(block);
    }

    [Fact]
    public void System_reads_the_machine()
    {
        var system = new DesktopSystemInfo();
        Assert.Equal(Environment.ProcessorCount, system.ProcessorCount);
        Assert.False(string.IsNullOrWhiteSpace(system.OperatingSystem));
        if (OperatingSystem.IsLinux()) Assert.Contains("Linux", system.OperatingSystem, StringComparison.OrdinalIgnoreCase);
        Assert.False(string.IsNullOrWhiteSpace(system.ProcessorType));
        // In megabytes: at least 256 MB, at most a petabyte.
        Assert.InRange(system.SystemMemorySize, 256, 1_000_000_000);
        Assert.Equal(DeviceKind.Desktop, system.DeviceType);
        Assert.Equal(Environment.MachineName, system.DeviceName);
    }

    [Fact]
    public void Application_names_the_game_its_folder_and_its_engine()
    {
        var app = new DesktopApplicationInfo("/tmp/rp-data");
        Assert.Equal("/tmp/rp-data", app.DataPath);
        Assert.Equal(DesktopApplicationInfo.DefaultIdentifier, app.Identifier);
        Assert.False(string.IsNullOrWhiteSpace(app.ProductName));
        // Wants at least a major and a minor number, such as 1.0; whatever follows is accepted.
        Assert.Matches(@"^\d+\.\d+", app.Version);
        Assert.Contains("raylib", app.EngineVersion);
        Assert.True(Enum.IsDefined(app.InternetReachability));
        Assert.False(app.QuitRequested);
        // Quit is a request that the flag records: the process goes on, and the next line can read
        // it.
        app.Quit();
        Assert.True(app.QuitRequested);
    }
}
