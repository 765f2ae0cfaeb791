namespace Rollpaint.Game.Scene.Parts;

/// <summary>Where the HUD leaves the screen to the board: the band between the top bar and the bottom buttons (canvas units from each edge).</summary>
public static class HudLayout
{
    /// <summary>From the top edge to just under the progress bar.</summary>
    public const float TopBarBottom = 215f;

    /// <summary>From the bottom edge to just over the main buttons at the top of their pulse.</summary>
    public const float BottomBarTop = 325f;
}
