using Rollpaint.Engine;
using Rollpaint.Game.Debug;
using Rollpaint.Game.Settings;

namespace Rollpaint.Game.Scene;

/// <summary>Everything a game session is started with; the desktop fills it from its settings.</summary>
public sealed record GameSessionOptions
{
    /// <summary>Folder of the progress store; null keeps progress in memory (tests).</summary>
    public string? DataDir { get; init; }

    /// <summary>Seed of the game's random generator; null seeds from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>Folder of the shipped data assets; null uses the one beside the program.</summary>
    public string? ResourcesFolder { get; init; }

    /// <summary>Base address of the remote configuration document; empty turns the download off.</summary>
    public string ConfigUrl { get; init; } = "";

    /// <summary>Base address of the region lookup; empty turns the download off.</summary>
    public string RegionUrl { get; init; } = "";

    /// <summary>Language of every text shown: the scene's and the debug overlay's labels.</summary>
    public LanguageType Language { get; init; } = LanguageType.Chinese;

    /// <summary>Whether the debug overlay starts on; null keeps the build's default.</summary>
    public bool? DebugOverlay { get; init; }

    /// <summary>The player's settings the session starts with (motion, UI size, volumes).</summary>
    public PlayerSettings Settings { get; init; } = new();

    /// <summary>Told every change the player makes to <see cref="Settings"/> on the settings panel, to remember it.</summary>
    public Action<PlayerSettings>? SettingsChanged { get; init; }

    /// <summary>The host activity installed at start (the desktop's demo ad host), or none.</summary>
    public IHostActivity? HostActivity { get; init; }
}
