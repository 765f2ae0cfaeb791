/*
 * Starts a game session from the desktop options. The demo ad host, present only when ads are set
 * to "demo", is made first because the session takes it at start, and it is attached once the
 * session has an engine.
 */
using Rollpaint.Desktop.Ads;
using Rollpaint.Desktop.Options;
using Rollpaint.Desktop.Platform;
using Rollpaint.Game.Automation;
using Rollpaint.Game.Debug;
using Rollpaint.Game.Scene;

namespace Rollpaint.Desktop;

/// <summary>Starts the game for the desktop: its settings become the session's options.</summary>
public static class GameBoot
{
    public static BootedGame Boot(DesktopOptions options)
    {
        // Only the exact text "en" selects English; null, "EN" or any other value gives Chinese.
        var language = options.Language == "en" ? LanguageType.English : LanguageType.Chinese;
        var demoHost = options.Ads == "demo" ? new DemoAdHost(options.AdFailureRate, options.Seed, language) : null;
        var session = GameSession.Start(new GameSessionOptions
        {
            HostActivity = demoHost,
            DataDir = options.DataDir,
            ResourcesFolder = ShippedFiles.ResourcesFolder,
            Seed = options.Seed,
            ConfigUrl = options.ConfigUrl ?? "",
            RegionUrl = options.RegionUrl ?? "",
            Language = language,
            DebugOverlay = options.DebugOverlay ? true : null,
            Settings = options.Player,
            SettingsChanged = settings => new PlayerSettingsFile(options.SettingsFile).Save(settings),
        });
        demoHost?.Attach(session.Engine);
        // Looked up once, so the delegate below returns this same playfield on each call.
        var playfield = session.Scene.Get<IPlayfield>();
        return new BootedGame(session.Engine) { Playfield = () => playfield };
    }
}
