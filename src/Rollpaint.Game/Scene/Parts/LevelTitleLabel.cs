using Rollpaint.Engine;

namespace Rollpaint.Game.Scene.Parts;

/// <summary>The HUD's level title ("LevelTitle" on the canvas), registered for the screens laid out around it.</summary>
public sealed record LevelTitleLabel(UiText Text)
{
    /// <summary>The middle of the row above the title, where the coins and the agreement button sit (canvas units from the top edge).</summary>
    public const float TopRow = -54;

    /// <summary>The title hangs from the top edge under that row: its top this far below the edge, across the width less the margins.</summary>
    public const float Top = -88;
    public const float Margin = 24;
    public const float Height = 80;

    /// <summary>Where the title's box ends, for what is laid out under it.</summary>
    public const float Bottom = Top - Height;
}
