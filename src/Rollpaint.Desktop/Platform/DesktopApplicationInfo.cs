/*
 * Tells the engine the product's names and versions, its data folder and the network state. Names
 * and versions come from assembly metadata once, in the constructor, whereas the network state is
 * read on demand and cached. Quit only raises a flag that stays set; stopping is left to whoever
 * polls QuitRequested.
 */
using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Reflection;
using Raylib_cs;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Platform;

/// <summary>The desktop game's own facts, the machine's network state, and the quit request the main loop honours.</summary>
public sealed class DesktopApplicationInfo : IApplicationInfo
{
    public const string DefaultIdentifier = "com.rollpaint.game";
    private static readonly TimeSpan NetworkRecheck = TimeSpan.FromSeconds(1);
    /// <summary>
    /// Not running until the first read, which is how the getter knows that _network holds no
    /// result yet.
    /// </summary>
    private readonly Stopwatch _sinceNetworkCheck = new();
    private NetworkReachability _network;

    public DesktopApplicationInfo(string dataPath)
    {
        DataPath = dataPath;
        var entry = Assembly.GetEntryAssembly();
        // The pattern rejects both null and an empty string, so a missing entry assembly or a
        // blank attribute gives the fallback name.
        ProductName = entry?.GetCustomAttribute<AssemblyProductAttribute>()?.Product is { Length: > 0 } product ? product : "Rollpaint";
        CompanyName = entry?.GetCustomAttribute<AssemblyCompanyAttribute>()?.Company is { Length: > 0 } company ? company : "Rollpaint";
        Version = HeadlessApplicationInfo.ReadVersion(entry);
        EngineVersion = $"Rollpaint.Engine {HeadlessApplicationInfo.ReadVersion(typeof(GameEngine).Assembly)} (raylib {Raylib.RAYLIB_VERSION})";
    }

    public string ProductName { get; }
    public string Identifier => DefaultIdentifier;
    public string Version { get; }
    public string DataPath { get; }
    public string CompanyName { get; }
    public string EngineVersion { get; }
    public bool QuitRequested { get; private set; }

    /// <summary>Read at most once a second: the GUI asks every frame and listing interfaces is not free.</summary>
    public NetworkReachability InternetReachability
    {
        get
        {
            // After a read, a call 0.5 s later returns the cached state; one at 1 s or later reads
            // again.
            if (!_sinceNetworkCheck.IsRunning || _sinceNetworkCheck.Elapsed >= NetworkRecheck)
            {
                _network = ReadNetwork();
                _sinceNetworkCheck.Restart();
            }
            return _network;
        }
    }

    public void Quit() => QuitRequested = true;

    private static NetworkReachability ReadNetwork()
    {
        NetworkInterface[] interfaces;
        try
        {
            interfaces = NetworkInterface.GetAllNetworkInterfaces();
        }
        catch (NetworkInformationException)
        {
            // A failed listing counts as offline, and is cached like any other result.
            return NetworkReachability.NotReachable;
        }
        // Loopback is normally up even on an unconnected machine, so counting it would hide being
        // offline.
        var up = interfaces.Where(i => i.OperationalStatus == OperationalStatus.Up &&
                                       i.NetworkInterfaceType is not (NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel))
                           .ToList();
        // Must precede the All test below, which is true for an empty list.
        if (up.Count == 0) return NetworkReachability.NotReachable;
        // Mobile broadband alone gives the carrier result; with Ethernet or Wi-Fi also up, the
        // local network wins.
        return up.All(i => i.NetworkInterfaceType is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2)
            ? NetworkReachability.ReachableViaCarrierDataNetwork
            : NetworkReachability.ReachableViaLocalAreaNetwork;
    }
}
