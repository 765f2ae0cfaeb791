using System.CommandLine;

namespace Rollpaint.Desktop.Options;

/// <summary>
/// One setting, named once: its key in settings.json, its ROLLPAINT_ variable (the key in snake case) and,
/// unless it lives in the settings file only, its command-line option (the key in kebab case).
/// </summary>
internal sealed class Setting
{
    private Setting(string key, Option? option)
    {
        Key = key;
        Option = option;
    }

    /// <summary>The settings.json key ("DataDir"); case does not matter to the reader.</summary>
    public string Key { get; }

    /// <summary>The command-line option ("--data-dir"); null for a setting of the settings file only.</summary>
    public Option? Option { get; }

    /// <summary>The environment variable that sets it ("ROLLPAINT_DATA_DIR").</summary>
    public string Variable => Settings.EnvironmentPrefix + Snake(Key).ToUpperInvariant();

    public static Setting Text(string key, string helpName, string description) =>
        new(key, new Option<string?>(OptionName(key)) { HelpName = helpName, Description = description });

    public static Setting Whole(string key, string helpName, string description) =>
        new(key, new Option<int?>(OptionName(key)) { HelpName = helpName, Description = description });

    public static Setting Fraction(string key, string helpName, string description) =>
        new(key, new Option<double?>(OptionName(key)) { HelpName = helpName, Description = description });

    public static Setting Flag(string key, string description) =>
        new(key, new Option<bool>(OptionName(key)) { Description = description });

    public static Setting FileOnly(string key) => new(key, null);

    /// <summary>"ConfigUrl" as "Config_Url": the environment's spelling of a key.</summary>
    public static string Snake(string key) =>
        string.Concat(key.Select((ch, i) => i > 0 && char.IsUpper(ch) ? "_" + ch : ch.ToString()));

    private static string OptionName(string key) => "--" + Snake(key).Replace('_', '-').ToLowerInvariant();

    public override string ToString() => Key;
}
