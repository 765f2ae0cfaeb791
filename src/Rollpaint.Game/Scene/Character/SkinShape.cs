namespace Rollpaint.Game.Scene.Character;

/// <summary>The silhouette of a character body.</summary>
public enum SkinShape
{
    /// <summary>A plump ball.</summary>
    Round,

    /// <summary>An upright egg, taller than wide.</summary>
    Tall,

    /// <summary>A soft-cornered block.</summary>
    Boxy,

    /// <summary>A squat, wide bun.</summary>
    Wide,
}
