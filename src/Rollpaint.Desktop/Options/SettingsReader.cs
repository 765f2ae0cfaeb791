using System.Globalization;
using Microsoft.Extensions.Configuration;
using Rollpaint.Game.Remote;
using Rollpaint.Game.Settings;

namespace Rollpaint.Desktop.Options;

/// <summary>
/// Merges settings.json, ROLLPAINT_ environment variables and the command line's explicit values into
/// one <see cref="DesktopOptions"/>; later sources win.
/// </summary>
internal static class SettingsReader
{
    public const string FileName = "settings.json";

    private static readonly string[] Languages = ["zh", "en"];

    /// <param name="commandLine">Only the values actually given on the command line, by setting key.</param>
    /// <param name="environment">Reads one variable (for the default data folder, ROLLPAINT_DATADIR and the system locale).</param>
    /// <param name="readProcessEnvironment">Adds the ROLLPAINT_ variables of the process environment.</param>
    public static DesktopOptions Read(
        IReadOnlyDictionary<string, string?> commandLine, Func<string, string?> environment, bool readProcessEnvironment = true)
    {
        // The data folder holds settings.json, so it can come only from the command line or the environment.
        var dataDir = Get(commandLine, Settings.DataDir.Key)
                      ?? NonEmpty(environment(Settings.DataDir.Variable))
                      ?? NonEmpty(environment(Settings.EnvironmentPrefix + Settings.DataDir.Key.ToUpperInvariant()))
                      ?? DataFolders.DefaultDataDirMovingFormer(environment, DataFolders.Current);
        dataDir = Path.GetFullPath(dataDir);
        var settingsFile = Path.Combine(dataDir, FileName);

        var builder = new ConfigurationBuilder();
        if (SettingsFileExists(settingsFile)) builder.AddJsonFile(settingsFile, optional: true, reloadOnChange: false);
        if (readProcessEnvironment) builder.AddEnvironmentVariables(Settings.EnvironmentPrefix);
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

        var language = Text(config, Settings.Language)?.ToLowerInvariant() ?? SystemLanguage.From(environment);
        if (!Languages.Contains(language))
            throw new SettingsException($"Setting {Settings.Language} is '{language}'; use zh or en.");

        return new DesktopOptions
        {
            DataDir = dataDir,
            Seed = Whole(config, Settings.Seed, int.MinValue),
            Headless = Flag(config, Settings.Headless),
            Script = Text(config, Settings.Script),
            Trace = Text(config, Settings.Trace),
            Screenshot = Text(config, Settings.Screenshot),
            Frames = Whole(config, Settings.Frames, 1),
            BenchmarkFrames = Whole(config, Settings.BenchmarkFrames, 1),
            FrameTimes = Text(config, Settings.FrameTimes),
            DebugOverlay = Flag(config, Settings.DebugOverlay),
            Ads = AdsMode(config),
            AdFailureRate = Fraction(config, Settings.AdFailureRate),
            ConfigUrl = Url(config, Settings.ConfigUrl),
            RegionUrl = Url(config, Settings.RegionUrl),
            Language = language,
            Font = Text(config, Settings.Font),
            Player = new PlayerSettings
            {
                ReducedMotion = Flag(config, Settings.ReducedMotion),
                UiScale = (float)(Number(config, Settings.UiScale, PlayerSettings.MinUiScale, PlayerSettings.MaxUiScale) ?? 1),
                MusicVolume = (float)(Number(config, Settings.MusicVolume, 0, 1) ?? PlayerSettings.DefaultMusicVolume),
                SoundVolume = (float)(Number(config, Settings.SoundVolume, 0, 1) ?? 1),
            },
            WindowWidth = Whole(config, Settings.WindowWidth, 64) ?? 540,
            WindowHeight = Whole(config, Settings.WindowHeight, 64) ?? 960,
        };
    }

    /// <summary>
    /// Whether there is a settings file; anything but a regular file there (a FIFO would block the read) is
    /// refused unopened. A data folder this account may not enter is the launcher's to report, as progress
    /// that cannot be read.
    /// </summary>
    private static bool SettingsFileExists(string settingsFile)
    {
        try
        {
            return Rollpaint.Engine.RegularFile.Exists(settingsFile);
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
        catch (IOException ex)
        {
            throw new SettingsException($"Cannot read the settings file {settingsFile}: {ex.Message}", ex);
        }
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
    private static string? Raw(IConfiguration config, Setting setting) => config[setting.Key] ?? config[Setting.Snake(setting.Key)];

    private static string? Text(IConfiguration config, Setting key) => NonEmpty(Raw(config, key))?.Trim();

    private static int? Whole(IConfiguration config, Setting key, int min)
    {
        if (Text(config, key) is not { } text) return null;
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            throw new SettingsException($"Setting {key} is '{text}'; it must be a whole number.");
        if (value < min) throw new SettingsException($"Setting {key} is {value}; it must be at least {min}.");
        return value;
    }

    private static bool Flag(IConfiguration config, Setting key)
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
    private static string? Url(IConfiguration config, Setting key)
    {
        if (Raw(config, key) is not { } raw) return null;
        var text = raw.Trim();
        if (RemoteAddress.Validate(text) is { } problem) throw new SettingsException($"Setting {key}: {problem}");
        return text;
    }

    /// <summary>The advertising host: none (the default) or the in-process demo.</summary>
    private static string? AdsMode(IConfiguration config)
    {
        var mode = Text(config, Settings.Ads)?.ToLowerInvariant();
        if (mode is null or "none" or "demo") return mode == "none" ? null : mode;
        throw new SettingsException($"Setting {Settings.Ads} is '{mode}'; use demo or none.");
    }

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, or null when the setting is absent.</summary>
    private static double? Number(IConfiguration config, Setting key, double min, double max)
    {
        if (Text(config, key) is not { } text) return null;
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !(value >= min && value <= max))
            throw new SettingsException(string.Create(CultureInfo.InvariantCulture, $"Setting {key} is '{text}'; it must be a number from {min} to {max}."));
        return value;
    }

    private static double Fraction(IConfiguration config, Setting key)
    {
        if (Text(config, key) is not { } text) return 0;
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || value is < 0 or > 1)
            throw new SettingsException($"Setting {key} is '{text}'; it must be a number from 0 to 1.");
        return value;
    }
}
