using System.Collections;
using System.Globalization;
using Rollpaint.Engine;
using Rollpaint.Game.Core;

namespace Rollpaint.Game.Ads;

/// <summary>
/// The two start-up downloads: the remote configuration document, stored whole as the remote settings
/// map, and the region lookup, which sets the city-block flag. Both are data only: the replies are parsed
/// into values and nothing in them is run or used as a path. A failed download is not retried; the game
/// then runs on the defaults.
/// </summary>
public static partial class HttpCtrl
{
    internal const string JsonPath = "/paint/20220421/pelvox.json?j=";
    internal const string CityPath = "/ip2Region?j=";

    /// <summary>The largest document either download accepts; both are a few hundred bytes.</summary>
    public const long MaxDocumentBytes = 1024 * 1024;

    /// <summary>How much of a reply the log repeats; a longer one is cut there and its length given.</summary>
    public const int MaxEchoedChars = 4096;

    /// <summary>Address of the configuration document; empty when its download is off.</summary>
    internal static string _jsonUrl = "";

    /// <summary>Address of the region lookup; empty when its download is off.</summary>
    internal static string _cityUrl = "";

    private static HttpService? _http;

    /// <summary>
    /// Builds this run's two addresses from the base addresses, each with its own cache-defeating query
    /// number drawn from the engine's random generator. An empty base turns that download off. Throws
    /// <see cref="ArgumentException"/> for a base address <see cref="RemoteAddress"/> refuses.
    /// </summary>
    public static void Init(GameEngine engine, string configBaseUrl, string regionBaseUrl)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var configBase = RemoteAddress.Normalize(configBaseUrl);
        var regionBase = RemoteAddress.Normalize(regionBaseUrl);
        // Both numbers are drawn even for a download that is off, so the rest of the run's random
        // sequence does not depend on the settings.
        var a = engine.Random.Range(1, 10000);
        var b = engine.Random.Range(1, 10000);
        _jsonUrl = configBase.Length == 0 ? "" : configBase + JsonPath + a.ToString(CultureInfo.InvariantCulture);
        _cityUrl = regionBase.Length == 0 ? "" : regionBase + CityPath + b.ToString(CultureInfo.InvariantCulture);
        _http = engine.Http;
    }

    /// <summary>A new task that downloads the configuration, stores it and raises "JsonGetEvent".</summary>
    public static IEnumerator DoGetJson()
    {
        if (_jsonUrl.Length == 0)
        {
            Log.Info("Remote configuration download is off (no address is set); the default settings apply.");
            yield break;
        }
        using var request = Get(_jsonUrl);
        yield return request;

        var failed = request.IsNetworkError || request.IsHttpError;
        var text = failed ? request.Error ?? "" : request.Text;
        Log.Info("--json--:" + (request.IsHttpError ? "True" : "False") + "---------" + Echoed(text));
        // A text that is not a JSON object throws here and ends the task; the engine logs the error.
        // An error is never a configuration, not even an empty one.
        RemoteSettings.Map = failed ? Json.ParseObject(text) : Json.ParseOptionalObject(text);
        EventManager.DispatchEvent(GameEvents.JsonGetEvent);
    }

    /// <summary>A new task that downloads the region lookup and sets or clears the city-block flag.</summary>
    public static IEnumerator DoGetCityInfo()
    {
        if (_cityUrl.Length == 0)
        {
            Log.Info("Region lookup is off (no address is set); the city block stays off.");
            yield break;
        }
        using var request = Get(_cityUrl);
        yield return request;

        if (request.IsNetworkError || request.IsHttpError) yield break;
        var text = request.Text;
        Log.Info("--city--:" + (request.IsHttpError ? "True" : "False") + "---------" + Echoed(text));
        var reply = Json.ParseOptionalObject(text);
        if (reply is null)
        {
            StateData.cityblock = false;
            yield break;
        }
        if (!reply.TryGetValue("cityBlock", out var value) || value is not bool block)
            throw new FormatException("The region reply's \"cityBlock\" is missing or not true/false; the city block is unchanged.");
        StateData.cityblock = block;
    }

    /// <summary>Back to the launch state: no map, no addresses.</summary>
    internal static void Reset()
    {
        RemoteSettings.Map = null;
        _jsonUrl = "";
        _cityUrl = "";
        _http = null;
    }

    /// <summary>A reply as the log repeats it: whole up to <see cref="MaxEchoedChars"/>, otherwise its start and its length.</summary>
    internal static string Echoed(string text) =>
        text.Length <= MaxEchoedChars
            ? text
            : string.Create(CultureInfo.InvariantCulture, $"{text.AsSpan(0, MaxEchoedChars)}… (cut: {text.Length:N0} characters in all)");

    /// <summary>A download whose redirects pass the same address rule as the configured address.</summary>
    private static HttpGetOperation Get(string url) => Http.Get(url, RemoteAddress.Refusal, MaxDocumentBytes);

    private static HttpService Http =>
        _http ?? throw new InvalidOperationException("HttpCtrl.Init must run before the downloads start.");
}
