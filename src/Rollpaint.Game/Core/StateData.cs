using System.Globalization;
using System.Text.Json;
using Rollpaint.Engine;

namespace Rollpaint.Game.Core;

/// <summary>
/// Game state shared for the run, and the only reader of the remote settings map. Each accessor reads
/// the map afresh. With a map stored, a key that is missing or holds a value the accessor cannot convert
/// gives the accessor's default, with one warning per key and map, so a bad configuration degrades to
/// the behaviour before it arrived instead of failing the caller.
/// </summary>
public static class StateData
{
    private const int DefaultBtnScale = 1000;

    private static readonly HashSet<string> WarnedKeys = new(StringComparer.Ordinal);
    private static Dictionary<string, object?>? _warnedMap;

    public static bool cityblock { get; set; }
    public static int gameLev { get; set; }
    public static int gameAddLev { get; set; }

    public static bool GetAuditState() => ReadBool("inAudit", false);
    public static bool GetCanBtnAni() => ReadBool("canBtnAni", false);
    public static int GetDelayShowTime() => ReadInt("delayShowTime", 0);

    public static int GetBtnScale()
    {
        if (RemoteSettings.Map is null || cityblock) return DefaultBtnScale;
        return ReadInt("btnScale", DefaultBtnScale);
    }

    public static string GetValue(string key_)
    {
        if (!TryLookUp(key_, out var value)) return "";
        if (TextForm(value) is { } text) return text;
        Warn(key_, value);
        return "";
    }

    public static int GetNativeInsertDelayTime() => ReadInt("nativeInsertDelayTime", 30000);
    public static int GetNativeBigDelayTime() => ReadInt("nativeBigDelayTime", 30000);
    public static int GetMoveNativeInsertDelayTime() => ReadInt("moveInsertDelayTime", 10);

    /// <summary>Back to the launch state (tests).</summary>
    internal static void Reset()
    {
        cityblock = false;
        gameLev = 0;
        gameAddLev = 0;
        WarnedKeys.Clear();
        _warnedMap = null;
    }

    private static bool ReadBool(string key, bool fallback)
    {
        if (!TryLookUp(key, out var value)) return fallback;
        if (value is bool b) return b;
        Warn(key, value);
        return fallback;
    }

    private static int ReadInt(string key, int fallback)
    {
        if (!TryLookUp(key, out var value)) return fallback;
        if (ToInt32(value) is { } result) return result;
        Warn(key, value);
        return fallback;
    }

    /// <summary>False without a map (silently) or when the map lacks the key (with a warning).</summary>
    private static bool TryLookUp(string key, out object? value)
    {
        value = null;
        var map = RemoteSettings.Map;
        if (map is null) return false;
        if (map.TryGetValue(key, out value)) return true;
        WarnOnce(map, key, $"remote setting \"{key}\" is missing; using its default");
        return false;
    }

    private static void Warn(string key, object? value)
    {
        var map = RemoteSettings.Map;
        if (map is null) return;
        var shown = value is null ? "null" : $"{value} ({value.GetType().Name})";
        WarnOnce(map, key, $"remote setting \"{key}\" holds an unusable value {shown}; using its default");
    }

    private static void WarnOnce(Dictionary<string, object?> map, string key, string message)
    {
        if (!ReferenceEquals(map, _warnedMap))
        {
            _warnedMap = map;
            WarnedKeys.Clear();
        }
        if (WarnedKeys.Add(key)) Log.Warning(message);
    }

    /// <summary>Whole numbers as they are, fractions to the nearest (half to even), decimal text, true/false, null as 0.</summary>
    internal static int? ToInt32(object? value) => value switch
    {
        null => 0,
        bool b => b ? 1 : 0,
        long l => l is >= int.MinValue and <= int.MaxValue ? (int)l : null,
        int i => i,
        double d => FromDouble(d),
        string s => int.TryParse(s, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign,
            CultureInfo.InvariantCulture, out var parsed) ? parsed : null,
        _ => null,
    };

    private static int? FromDouble(double d)
    {
        if (!double.IsFinite(d)) return null;
        var rounded = Math.Round(d, MidpointRounding.ToEven);
        return rounded is >= int.MinValue and <= int.MaxValue ? (int)rounded : null;
    }

    /// <summary>The text form of a JSON value; null for a JSON null, which has none.</summary>
    internal static string? TextForm(object? value) => value switch
    {
        null => null,
        string s => s,
        bool b => b ? "True" : "False",
        long l => l.ToString(CultureInfo.InvariantCulture),
        int i => i.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        _ => JsonSerializer.Serialize(value, SettingValueJson.Default.Object),
    };
}
