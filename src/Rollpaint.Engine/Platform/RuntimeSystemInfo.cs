using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Rollpaint.Engine;

/// <summary>
/// System readings .NET gives on any platform, with Linux's /proc and /sys filling in where they exist.
/// No graphics device: the headless engine draws nothing.
/// </summary>
public sealed class RuntimeSystemInfo(string? appSalt = null) : ISystemInfo
{
    /// <summary>Mixed into the device identifier so that each application sees its own; the entry assembly's name by default.</summary>
    private readonly string _appSalt = appSalt ?? HeadlessApplicationInfo.EntryName;
    private string? _identifier;
    private readonly Lazy<string> _processor = new(ReadProcessorType);
    private readonly Lazy<int> _memory = new(ReadSystemMemoryMegabytes);
    private readonly Lazy<string> _model = new(ReadDeviceModel);

    public string OperatingSystem => RuntimeInformation.OSDescription;
    public int SystemMemorySize => _memory.Value;
    public string ProcessorType => _processor.Value;
    public int ProcessorCount => Environment.ProcessorCount;
    public string GraphicsDeviceName => "";
    public GraphicsApi GraphicsDeviceType => GraphicsApi.Null;
    public string GraphicsDeviceVersion => "";
    public int GraphicsMemorySize => 0;
    public int GraphicsDeviceId => 0;
    public string GraphicsDeviceVendor => "";
    public int GraphicsDeviceVendorId => 0;
    public string DeviceModel => _model.Value;
    public string DeviceName => Environment.MachineName;
    public DeviceKind DeviceType => DeviceKind.Desktop;
    public string DeviceUniqueIdentifier => _identifier ??= ReadDeviceIdentifier(_appSalt);

    private static string ReadProcessorType()
    {
        foreach (var line in ReadLines("/proc/cpuinfo"))
        {
            if (!line.StartsWith("model name", StringComparison.Ordinal)) continue;
            var colon = line.IndexOf(':');
            if (colon >= 0) return line[(colon + 1)..].Trim();
        }
        return RuntimeInformation.ProcessArchitecture.ToString();
    }

    private static int ReadSystemMemoryMegabytes()
    {
        foreach (var line in ReadLines("/proc/meminfo"))
        {
            if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length >= 2 && long.TryParse(parts[1], out var kilobytes)) return (int)(kilobytes * 1024 / 1_000_000);
        }
        return (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / 1_000_000);
    }

    private static string ReadDeviceModel()
    {
        var vendor = ReadFirstLine("/sys/devices/virtual/dmi/id/sys_vendor");
        var product = ReadFirstLine("/sys/devices/virtual/dmi/id/product_name");
        var model = $"{vendor} {product}".Trim();
        return model.Length > 0 ? model : RuntimeInformation.OSArchitecture.ToString();
    }

    /// <summary>
    /// The machine id is never shown as it is: a salted hash keeps it stable for this application while giving
    /// other programs nothing to correlate (the usual practice for application-specific ids).
    /// </summary>
    private static string ReadDeviceIdentifier(string appSalt)
    {
        var machine = ReadFirstLine("/etc/machine-id");
        if (machine.Length == 0) machine = Environment.MachineName;
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(appSalt + ":" + machine));
        return Convert.ToHexStringLower(hash.AsSpan(0, 16));
    }

    private static string ReadFirstLine(string path) => ReadLines(path).FirstOrDefault()?.Trim() ?? "";

    private static IEnumerable<string> ReadLines(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllLines(path) : [];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
