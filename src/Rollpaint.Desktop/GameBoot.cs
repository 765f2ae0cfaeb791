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
        var session = GameSession.Start(new GameSessionOptions
        {
            DataDir = options.DataDir,
            Seed = options.Seed,
            ConfigUrl = options.ConfigUrl ?? "",
            RegionUrl = options.RegionUrl ?? "",
            Language = options.Language,
            DebugOverlay = options.DebugOverlay ? true : null,
        });
        var playfield = new LevelPlayfield(session.Scene.Get<LevelCtrl>(), session.Scene.Get<MoveCtrl>());
        return new BootedGame(session.Engine) { Playfield = () => playfield };
    }
}
