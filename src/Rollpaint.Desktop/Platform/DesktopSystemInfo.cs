/*
 * Answers questions about the machine from two sources: RuntimeSystemInfo for the system,
 * processor, memory and device identity, and one cached GraphicsDevice record for the graphics
 * properties. The first graphics property read runs GraphicsDevice.Read, which joins rlgl's
 * context version, GlInfo's strings and memory figure, and the PCI ids found in sysfs. Later reads
 * reuse that record. The ids come from the kernel's card list and the names from the OpenGL
 * context, so the two are found independently.
 */
using System.Globalization;
using Raylib_cs;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Platform;

/// <summary>
/// The runtime's machine readings plus the graphics device of raylib's OpenGL context and the PCI ids
/// of the first display card. Graphics readings are taken on first use, which must be on the window's
/// thread once the window is open.
/// </summary>
public sealed class DesktopSystemInfo : ISystemInfo
{
    private readonly RuntimeSystemInfo _runtime = new();
    /// <summary>
    /// None takes no lock, so the first read must not race with another thread. If Read throws, the
    /// exception is kept and thrown again on later reads.
    /// </summary>
    private readonly Lazy<GraphicsDevice> _graphics = new(GraphicsDevice.Read, LazyThreadSafetyMode.None);

    public string OperatingSystem => _runtime.OperatingSystem;
    public int SystemMemorySize => _runtime.SystemMemorySize;
    public string ProcessorType => _runtime.ProcessorType;
    public int ProcessorCount => _runtime.ProcessorCount;
    public string GraphicsDeviceName => _graphics.Value.Renderer;
    public GraphicsApi GraphicsDeviceType => _graphics.Value.Api;
    public string GraphicsDeviceVersion => _graphics.Value.Version;
    public int GraphicsMemorySize => _graphics.Value.MemoryMegabytes;
    public int GraphicsDeviceId => _graphics.Value.DeviceId;
    public string GraphicsDeviceVendor => _graphics.Value.Vendor;
    public int GraphicsDeviceVendorId => _graphics.Value.VendorId;
    public string DeviceModel => _runtime.DeviceModel;
    public string DeviceName => _runtime.DeviceName;
    public DeviceKind DeviceType => DeviceKind.Desktop;
    public string DeviceUniqueIdentifier => _runtime.DeviceUniqueIdentifier;

    private sealed record GraphicsDevice(string Renderer, string Vendor, string Version, GraphicsApi Api, int MemoryMegabytes, int DeviceId, int VendorId)
    {
        private const string DrmFolder = "/sys/class/drm";

        public static GraphicsDevice Read()
        {
            // Versions not listed, such as OpenGL 2.1, are reported as plain OpenGL.
            var api = Rlgl.GetVersion() switch
            {
                GlVersion.OpenGl33 or GlVersion.OpenGl43 => GraphicsApi.OpenGLCore,
                GlVersion.OpenGlEs20 => GraphicsApi.OpenGLES,
                _ => GraphicsApi.OpenGL,
            };
            var (deviceId, vendorId) = ReadPciIds();
            return new GraphicsDevice(GlInfo.Renderer, GlInfo.Vendor, GlInfo.Version, api, GlInfo.DedicatedMemoryMegabytes, deviceId, vendorId);
        }

        /// <summary>Device and vendor id of the first card the kernel lists; (0, 0) without one (a virtual display).</summary>
        private static (int Device, int Vendor) ReadPciIds()
        {
            try
            {
                if (!Directory.Exists(DrmFolder)) return (0, 0);
                // The pattern takes card0 but not connector folders such as card0-HDMI-A-1.
                // Sorting is needed because the file system promises no order.
                foreach (var card in Directory.GetDirectories(DrmFolder, "card?").Order(StringComparer.Ordinal))
                {
                    var device = ReadHex(Path.Combine(card, "device", "device"));
                    var vendor = ReadHex(Path.Combine(card, "device", "vendor"));
                    // One non-zero id is enough. A card without id files reads as 0 and 0, and the
                    // next card is tried.
                    if (device != 0 || vendor != 0) return (device, vendor);
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // An unreadable sysfs means unknown ids.
            }
            return (0, 0);
        }

        private static int ReadHex(string file)
        {
            if (!File.Exists(file)) return 0;
            var text = File.ReadAllText(file).Trim();
            // HexNumber parsing rejects a 0x prefix, so it is cut off first: "0x1a2b" becomes
            // "1a2b" and parses to 6699. Text that is not hex gives 0, the same as a missing file.
            if (text.StartsWith("0x", StringComparison.OrdinalIgnoreCase)) text = text[2..];
            return int.TryParse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value) ? value : 0;
        }
    }
}
