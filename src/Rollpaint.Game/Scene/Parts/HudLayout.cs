namespace Rollpaint.Game.Scene.Parts;

/// <summary>Where the HUD leaves the screen to the board: the band between the top bar and the bottom buttons (canvas units from each edge).</summary>
public static class HudLayout
{
    /// <summary>The progress bar under the level title: its middle (up from the top edge) and its height.</summary>
    public const float ProgressBarY = LevelTitleLabel.Bottom - 24;
    public const float ProgressBarHeight = 34;

    /// <summary>From the top edge to a little under the progress bar.</summary>
    public const float TopBarBottom = -(ProgressBarY - ProgressBarHeight / 2) + 14;

    /// <summary>From the bottom edge to a little over the main buttons at the top of the start button's pulse.</summary>
    public const float BottomBarTop = 325f;
}
