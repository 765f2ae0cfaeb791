using System.Reflection;

namespace Rollpaint.Engine;

/// <summary>
/// Application facts from the entry assembly (its name stands in for product and company until a host sets
/// them); no network, and quitting only raises the flag.
/// </summary>
public sealed class HeadlessApplicationInfo : IApplicationInfo
{
    /// <summary>The entry assembly's simple name, or empty where there is none.</summary>
    public static string EntryName { get; } = Assembly.GetEntryAssembly()?.GetName().Name ?? "";

    public string ProductName { get; set; } = EntryName;
    public string Identifier { get; set; } = "";
    public string Version { get; set; } = ReadVersion(Assembly.GetEntryAssembly());
    public string DataPath { get; set; } = AppContext.BaseDirectory;
    public string CompanyName { get; set; } = EntryName;
    public string EngineVersion { get; set; } = ReadVersion(typeof(GameEngine).Assembly);
    public NetworkReachability InternetReachability { get; set; } = NetworkReachability.NotReachable;
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>The informational version without the build metadata the SDK appends ("+commit").</summary>
    public static string ReadVersion(Assembly? assembly)
    {
        var text = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                   ?? assembly?.GetName().Version?.ToString()
                   ?? "0.0.0";
        var plus = text.IndexOf('+');
        return plus >= 0 ? text[..plus] : text;
    }
}
