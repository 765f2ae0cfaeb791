namespace Rollpaint.Engine;

/// <summary>The machine and graphics device the game runs on. Unknown numbers read 0, unknown texts "".</summary>
public interface ISystemInfo
{
    string OperatingSystem { get; }

    /// <summary>Physical memory, megabytes.</summary>
    int SystemMemorySize { get; }

    string ProcessorType { get; }
    int ProcessorCount { get; }

    string GraphicsDeviceName { get; }
    GraphicsApi GraphicsDeviceType { get; }

    /// <summary>The graphics driver's version text.</summary>
    string GraphicsDeviceVersion { get; }

    /// <summary>Graphics memory, megabytes.</summary>
    int GraphicsMemorySize { get; }

    int GraphicsDeviceId { get; }
    string GraphicsDeviceVendor { get; }
    int GraphicsDeviceVendorId { get; }

    string DeviceModel { get; }
    string DeviceName { get; }
    DeviceKind DeviceType { get; }

    /// <summary>An identifier of this machine for this game, stable across runs.</summary>
    string DeviceUniqueIdentifier { get; }
}
