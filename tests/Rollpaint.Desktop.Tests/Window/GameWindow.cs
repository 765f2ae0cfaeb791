using Rollpaint.Desktop.App;
using Rollpaint.Desktop.Options;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Tests.Window;

/// <summary>The window showing the real game, booted as the executable boots it, on a fresh progress folder.</summary>
public sealed class GameWindow : WindowFixture
{
    private BootedGame? _game;

    internal GameEngine Engine => Game.Engine;

    /// <summary>The board in play.</summary>
    internal Rollpaint.Game.Automation.IPlayfield Playfield => Game.Playfield()!;

    private BootedGame Game => _game ?? throw new InvalidOperationException("Open the window first (App).");

    private protected override DesktopApp Create(DesktopOptions options)
    {
        _game = GameBoot.Boot(options);
        return new DesktopApp(_game.Engine, options, _game.Playfield);
    }
}
