/*
 * Builds the table of settings as static Setting objects whose key yields the other spellings:
 * DataDir gives the variable ROLLPAINT_DATA_DIR and the option --data-dir. The factory method
 * fixes the option's value type, while ranges, defaults and error messages come from
 * SettingsReader, which looks values up through these same fields. A new setting therefore needs a
 * field, a place in All, a line in SettingsReader.Read and a property in DesktopOptions.
 */
namespace Rollpaint.Desktop.Options;

/// <summary>
/// Every setting of the executable, the one table the command line, the environment and settings.json are
/// read from. A value on the command line wins over the environment, which wins over the file.
/// </summary>
internal static class Settings
{
    /// <summary>
    /// The configuration library strips this prefix, so ROLLPAINT_CONFIG_URL arrives as CONFIG_URL
    /// and matches the snake-case lookup, which ignores case.
    /// </summary>
    public const string EnvironmentPrefix = "ROLLPAINT_";

    /// <summary>
    /// Resolved before settings.json is opened, because it decides where that file is; a DataDir
    /// key inside the file has no effect.
    /// </summary>
    public static readonly Setting DataDir = Setting.Text("DataDir", "DIR",
        "Folder for progress and settings.json (default: $XDG_DATA_HOME/Rollpaint, else ~/.local/share/Rollpaint).");
    public static readonly Setting Seed = Setting.Whole("Seed", "N", "Seed of the game's random numbers.");
    public static readonly Setting Headless = Setting.Flag("Headless", "Run without a window on a virtual clock (needs --script or --frames).");
    public static readonly Setting Script = Setting.Text("Script", "FILE",
        "Automation script, one command a line (wait, frames, swipe, solve, press, key, host, raise, screenshot, quit).");
    public static readonly Setting Trace = Setting.Text("Trace", "FILE",
        "Write the automation trace (events, log lines, final store) to FILE; a scripted run traces to standard output otherwise.");
    public static readonly Setting Screenshot = Setting.Text("Screenshot", "FILE", "Render --frames frames (default 60), save a PNG and exit.");
    public static readonly Setting Frames = Setting.Whole("Frames", "N", "Frames to run for --screenshot or --headless.");
    public static readonly Setting BenchmarkFrames = Setting.Whole("BenchmarkFrames", "N",
        "Render N frames uncapped, print median, 95th, 99th and 99.9th percentile and worst frame time, exit.");
    public static readonly Setting FrameTimes = Setting.Text("FrameTimes", "FILE",
        "Write every frame's time in milliseconds to FILE, one a line (window or headless).");
    public static readonly Setting DebugOverlay = Setting.Flag("DebugOverlay", "Show the debug overlay from the start.");
    /// <summary>
    /// The reader ignores case and turns "none" into null, the same result as leaving it out.
    /// </summary>
    public static readonly Setting Ads = Setting.Text("Ads", "MODE", "Advertising host: none (default) or demo (placeholder ads drawn over the game).");
    public static readonly Setting AdFailureRate = Setting.Fraction("AdFailureRate", "P", "Share (0 to 1) of the demo host's videos that fail to load.");
    /// <summary>
    /// An empty value stays empty and is not turned into null, so "off" remains distinct from "not
    /// set".
    /// </summary>
    public static readonly Setting ConfigUrl = Setting.Text("ConfigUrl", "URL",
        "Address of the remote configuration (https, or http on loopback; empty turns the download off).");
    public static readonly Setting RegionUrl = Setting.Text("RegionUrl", "URL", "Address of the region lookup (https, or http on loopback; empty turns it off).");
    public static readonly Setting Language = Setting.Text("Language", "zh|en", "Language of the texts (default: the system locale's: Chinese for a Chinese locale, C or none, English for any other).");
    public static readonly Setting Font = Setting.Text("Font", "FILE", "Font file (.ttf/.otf) for the UI text.");
    /// <summary>
    /// This key and the next three are also written by PlayerSettingsFile.Save; renaming one leaves
    /// the value players already saved unread.
    /// </summary>
    public static readonly Setting ReducedMotion = Setting.Flag("ReducedMotion", "Less motion: no pulses, bursts or confetti, the boards swap in place.");
    /// <summary>
    /// The reader takes the bounds from PlayerSettings, so a change there must be repeated in this
    /// text.
    /// </summary>
    public static readonly Setting UiScale = Setting.Fraction("UiScale", "S", "Size of the UI, 0.75 to 1.5 (default 1), as far as the window has room.");
    public static readonly Setting MusicVolume = Setting.Fraction("MusicVolume", "V", "Music volume, 0 (off) to 1 (default 0.5).");
    public static readonly Setting SoundVolume = Setting.Fraction("SoundVolume", "V", "Sound effect volume, 0 (off) to 1 (default 1).");
    public static readonly Setting WindowWidth = Setting.FileOnly("WindowWidth");
    /// <summary>
    /// Stay above All: static fields initialize in textual order, and a setting declared below the
    /// list would enter it as null.
    /// </summary>
    public static readonly Setting WindowHeight = Setting.FileOnly("WindowHeight");

    /// <summary>In the order --help lists them.</summary>
    public static readonly IReadOnlyList<Setting> All =
    [
        DataDir, Seed, Headless, Script, Trace, Screenshot, Frames, BenchmarkFrames, FrameTimes, DebugOverlay, Ads, AdFailureRate,
        ConfigUrl, RegionUrl, Language, Font, ReducedMotion, UiScale, MusicVolume, SoundVolume, WindowWidth, WindowHeight,
    ];
}
