using Rollpaint.Engine;
using Rollpaint.Game.Automation;

namespace Rollpaint.Desktop.Options;

/// <summary>What a boot function hands the desktop: the populated engine, and the board in play for scripts' 'solve'.</summary>
public sealed record BootedGame(GameEngine Engine)
{
    /// <summary>The board in play, or null when there is none (a scene without a board).</summary>
    public Func<IPlayfield?> Playfield { get; init; } = static () => null;
}
