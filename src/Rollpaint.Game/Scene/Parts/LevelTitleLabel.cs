using Rollpaint.Engine;

namespace Rollpaint.Game.Scene.Parts;

/// <summary>The HUD's level title ("LevelTitle" on the canvas), registered for the screens laid out around it.</summary>
public sealed record LevelTitleLabel(UiText Text)
{
    /// <summary>The title hangs from the top edge: its top this far below it (canvas units).</summary>
    public const float Top = -56;
    public const float Width = 560;
    public const float Height = 88;

    /// <summary>Where the title's box ends, for what is laid out under it.</summary>
    public const float Bottom = Top - Height;
}
