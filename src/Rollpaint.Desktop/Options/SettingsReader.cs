using System.Globalization;
using Microsoft.Extensions.Configuration;
using Rollpaint.Game.Ads;

namespace Rollpaint.Desktop;

/// <summary>
/// Merges settings.json, ROLLPAINT_ environment variables and the command line's explicit values into
/// one <see cref="DesktopOptions"/>; later sources win.
/// </summary>
internal static class SettingsReader
{
    private static readonly string[] Languages = ["zh", "en"];

    /// <param name="commandLine">Only the values actually given on the command line, by setting key.</param>
    /// <param name="environment">Reads one variable (for the default data folder, ROLLPAINT_DATADIR and the system locale).</param>
    /// <param name="readProcessEnvironment">Adds the ROLLPAINT_ variables of the process environment.</param>
    public static DesktopOptions Read(
        IReadOnlyDictionary<string, string?> commandLine, Func<string, string?> environment, bool readProcessEnvironment = true)
    {
        // The data folder holds settings.json, so it can come only from the command line or the environment.
        var dataDir = Get(commandLine, SettingKeys.DataDir)
                      ?? NonEmpty(environment(SettingKeys.EnvironmentPrefix + "DATA_DIR"))
                      ?? NonEmpty(environment(SettingKeys.EnvironmentPrefix + "DATADIR"))
                      ?? DataFolders.DefaultDataDir(environment);
        dataDir = Path.GetFullPath(dataDir);
        var settingsFile = Path.Combine(dataDir, "settings.json");

        var builder = new ConfigurationBuilder();
        if (File.Exists(settingsFile)) builder.AddJsonFile(settingsFile, optional: true, reloadOnChange: false);
        if (readProcessEnvironment) builder.AddEnvironmentVariables(SettingKeys.EnvironmentPrefix);
        builder.AddInMemoryCollection(commandLine);

        IConfigurationRoot config;
        try
        {
            config = builder.Build();
        }
        catch (Exception ex) when (ex is FormatException or InvalidDataException or IOException)
        {
            throw new SettingsException($"Cannot read the settings file {settingsFile}: {Reason(ex)}", ex);
        }

        var language = Text(config, SettingKeys.Language)?.ToLowerInvariant() ?? SystemLanguage.From(environment);
        if (!Languages.Contains(language))
            throw new SettingsException($"Setting {SettingKeys.Language} is '{language}'; use zh or en.");

        return new DesktopOptions
        {
            DataDir = dataDir,
            Seed = Whole(config, SettingKeys.Seed, int.MinValue),
            Headless = Flag(config, SettingKeys.Headless),
            Script = Text(config, SettingKeys.Script),
            Trace = Text(config, SettingKeys.Trace),
            Screenshot = Text(config, SettingKeys.Screenshot),
            Frames = Whole(config, SettingKeys.Frames, 1),
            BenchmarkFrames = Whole(config, SettingKeys.BenchmarkFrames, 1),
            DebugOverlay = Flag(config, SettingKeys.DebugOverlay),
            Ads = AdsMode(config),
            AdFailureRate = Fraction(config, SettingKeys.AdFailureRate),
            ConfigUrl = Url(config, SettingKeys.ConfigUrl),
            RegionUrl = Url(config, SettingKeys.RegionUrl),
            Language = language,
            Font = Text(config, SettingKeys.Font),
            WindowWidth = Whole(config, SettingKeys.WindowWidth, 64) ?? 540,
            WindowHeight = Whole(config, SettingKeys.WindowHeight, 64) ?? 960,
        };
    }

    /// <summary>
    /// Why the settings file was refused. The configuration library says only that it could not parse
    /// the file; the JSON reader beneath it knows where and why.
    /// </summary>
    private static string Reason(Exception ex)
    {
        for (var e = ex; e is not null; e = e.InnerException)
        {
            if (e is not System.Text.Json.JsonException json) continue;
            var why = json.Message;
            var cut = why.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut < 0) cut = why.IndexOf(" Path:", StringComparison.Ordinal);
            if (cut > 0) why = why[..cut];
            return json.LineNumber is { } line
                ? string.Create(CultureInfo.InvariantCulture, $"line {line + 1}, position {(json.BytePositionInLine ?? 0) + 1}: {why}")
                : why;
        }
        // Otherwise the innermost reason is the telling one ("A duplicate key 'Seed' was found.").
        while (ex.InnerException is { } inner) ex = inner;
        return ex.Message;
    }

    private static string? Get(IReadOnlyDictionary<string, string?> values, string key) =>
        values.TryGetValue(key, out var v) && !string.IsNullOrWhiteSpace(v) ? v : null;

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;

    /// <summary>The value under the key, or under its snake-case form (ROLLPAINT_CONFIG_URL for ConfigUrl).</summary>
    private static string? Raw(IConfiguration config, string key) => config[key] ?? config[Snake(key)];

    private static string Snake(string key) =>
        string.Concat(key.Select((ch, i) => i > 0 && char.IsUpper(ch) ? "_" + ch : ch.ToString()));

    private static string? Text(IConfiguration config, string key) => NonEmpty(Raw(config, key))?.Trim();

    private static int? Whole(IConfiguration config, string key, int min)
    {
        if (Text(config, key) is not { } text) return null;
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            throw new SettingsException($"Setting {key} is '{text}'; it must be a whole number.");
        if (value < min) throw new SettingsException($"Setting {key} is {value}; it must be at least {min}.");
        return value;
    }

    private static bool Flag(IConfiguration config, string key)
    {
        if (Text(config, key) is not { } text) return false;
        return text.ToLowerInvariant() switch
        {
            "true" or "1" or "yes" or "on" => true,
            "false" or "0" or "no" or "off" => false,
            _ => throw new SettingsException($"Setting {key} is '{text}'; use true or false."),
        };
    }

    /// <summary>
    /// A download's base address, checked by the game's own rule (https, or http on loopback); an empty
    /// value is kept as empty (the download is off) and an absent one as null (the game's default).
    /// </summary>
    private static string? Url(IConfiguration config, string key)
    {
        if (Raw(config, key) is not { } raw) return null;
        var text = raw.Trim();
        if (RemoteAddress.Validate(text) is { } problem) throw new SettingsException($"Setting {key}: {problem}");
        return text;
    }

    /// <summary>The advertising host: none (the default) or the in-process demo.</summary>
    private static string? AdsMode(IConfiguration config)
    {
        var mode = Text(config, SettingKeys.Ads)?.ToLowerInvariant();
        if (mode is null or "none" or "demo") return mode == "none" ? null : mode;
        throw new SettingsException($"Setting {SettingKeys.Ads} is '{mode}'; use demo or none.");
    }

    private static double Fraction(IConfiguration config, string key)
    {
        if (Text(config, key) is not { } text) return 0;
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || value is < 0 or > 1)
            throw new SettingsException($"Setting {key} is '{text}'; it must be a number from 0 to 1.");
        return value;
    }
}
