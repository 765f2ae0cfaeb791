using Rollpaint.Desktop.Ads;
using Rollpaint.Game.Automation;
using Rollpaint.Game.Ball;
using Rollpaint.Game.Level;
using Rollpaint.Game.Scene;

namespace Rollpaint.Desktop;

/// <summary>Starts the game for the desktop: its settings become the session's options.</summary>
public static class GameBoot
{
    public static BootedGame Boot(DesktopOptions options)
    {
        var demoHost = options.Ads == "demo" ? new DemoAdHost(options.AdFailureRate, options.Seed) : null;
        var session = GameSession.Start(new GameSessionOptions
        {
            HostActivity = demoHost,
            DataDir = options.DataDir,
            Seed = options.Seed,
            ConfigUrl = options.ConfigUrl ?? "",
            RegionUrl = options.RegionUrl ?? "",
            Language = options.Language,
            DebugOverlay = options.DebugOverlay ? true : null,
        });
        demoHost?.Attach(session.Engine);
        var playfield = new LevelPlayfield(session.Scene.Get<LevelCtrl>(), session.Scene.Get<MoveCtrl>());
        return new BootedGame(session.Engine) { Playfield = () => playfield };
    }
}
