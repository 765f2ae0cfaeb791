namespace Rollpaint.Game.Scene.Character;

/// <summary>What a character wears on or about its head.</summary>
public enum SkinAccessory
{
    None,
    CatEars,
    BunnyEars,
    BearEars,
    Hat,
    Crown,
    Antenna,
    Horns,
    Bow,
    Halo,
    Leaf,
    Cap,
}
