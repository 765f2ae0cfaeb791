namespace Rollpaint.Game.Scene.Parts;

/// <summary>Where the HUD leaves the screen to the board: the band between the top bar and the bottom buttons (canvas units from each edge).</summary>
public static class HudLayout
{
    /// <summary>
    /// The progress bar under the level title: its middle (up from the top edge), width and height; narrow enough
    /// to leave the settings and mute buttons room at its left on the least canvas.
    /// </summary>
    public const float ProgressBarY = LevelTitleLabel.Bottom - 24;
    public const float ProgressBarWidth = 400;
    public const float ProgressBarHeight = 34;

    /// <summary>From the top edge to a little under the progress bar.</summary>
    public const float TopBarBottom = -(ProgressBarY - ProgressBarHeight / 2) + 14;

    /// <summary>The row of small buttons over the main buttons (the level map's): its middle, up from the bottom edge, and its height.</summary>
    public const float SmallButtonsY = 404;
    public const float SmallButtonHeight = 80;

    /// <summary>On the start screen: from the bottom edge to a little over the small buttons' row.</summary>
    public const float BottomBarTop = SmallButtonsY + SmallButtonHeight / 2 + 11;

    /// <summary>While a level is played, the buttons hidden: from the bottom edge to a little over the host's banner strip.</summary>
    public const float PlayBottom = 140;
}
