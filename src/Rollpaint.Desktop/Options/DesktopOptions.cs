using Rollpaint.Game.Settings;

namespace Rollpaint.Desktop.Options;

/// <summary>
/// Everything the desktop executable was asked to do, merged from the settings file, ROLLPAINT_ environment
/// variables and the command line (in rising order of precedence).
/// </summary>
public sealed record DesktopOptions
{
    /// <summary>Folder of the player's progress and of settings.json.</summary>
    public required string DataDir { get; init; }

    /// <summary>Seed of the engine's random generator; null for a time-based seed.</summary>
    public int? Seed { get; init; }

    /// <summary>Run the engine on a virtual clock without a window.</summary>
    public bool Headless { get; init; }

    /// <summary>Automation script driving the game (presses, swipes, waits).</summary>
    public string? Script { get; init; }

    /// <summary>File that receives every log line with its frame and time.</summary>
    public string? Trace { get; init; }

    /// <summary>PNG written after <see cref="Frames"/> frames; the program then exits.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Frames to run before a screenshot or before a headless run ends.</summary>
    public int? Frames { get; init; }

    /// <summary>Frames to render uncapped while timing them; the program prints the statistics and exits.</summary>
    public int? BenchmarkFrames { get; init; }

    /// <summary>File that receives every frame's time in milliseconds, one a line.</summary>
    public string? FrameTimes { get; init; }

    public bool DebugOverlay { get; init; }

    /// <summary>Advertising host behaviour for the desktop (interpreted by the game's boot function).</summary>
    public string? Ads { get; init; }

    /// <summary>Share (0 to 1) of the demo host's rewarded videos that fail to load.</summary>
    public double AdFailureRate { get; init; }

    /// <summary>Base address of the remote configuration; null or empty: no download (there is no built-in address).</summary>
    public string? ConfigUrl { get; init; }

    /// <summary>Base address of the region lookup; null or empty: no lookup (there is no built-in address).</summary>
    public string? RegionUrl { get; init; }

    /// <summary>Language of every text shown: "zh" or "en".</summary>
    public string Language { get; init; } = "zh";

    /// <summary>Font file for the UI text; null to look one up through fontconfig.</summary>
    public string? Font { get; init; }

    /// <summary>The player's comfort settings: motion, UI size and the two volumes.</summary>
    public PlayerSettings Player { get; init; } = new();

    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;

    public string SettingsFile => Path.Combine(DataDir, "settings.json");
}
