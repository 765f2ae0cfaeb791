using Rollpaint.Engine;

namespace Rollpaint.Game.Scene.Character;

/// <summary>
/// The skins in skin order, shared by the store's icons and prices, the ball's bodies and the trial view's
/// display bodies. Skin 0 is the default character and free. Prices climb from a few levels' pay (30 a level,
/// 90 with a video, chests adding up to 49 each) to a long save.
/// </summary>
public static class SkinCatalog
{
    public static IReadOnlyList<(string Name, SkinLook Look, int Price)> Skins { get; } =
    [
        ("Sunny", SkinLook.Default, 0),
        ("Kitty", new(Hex("#FF8FB8"), Hex("#FFE3EE"), SkinShape.Round, SkinAccessory.CatEars, SkinEyes.Dots), 100),
        ("Bunny", new(Hex("#E9E1FF"), Hex("#FFFFFF"), SkinShape.Tall, SkinAccessory.BunnyEars, SkinEyes.Shy), 150),
        ("Bear", new(Hex("#B9835A"), Hex("#F2D7B8"), SkinShape.Wide, SkinAccessory.BearEars, SkinEyes.Dots), 200),
        ("Sprout", new(Hex("#8EE08A"), Hex("#E6FADF"), SkinShape.Round, SkinAccessory.Leaf, SkinEyes.Sleepy), 250),
        ("Robo", new(Hex("#8FA6C8"), Hex("#DDE6F3"), SkinShape.Boxy, SkinAccessory.Antenna, SkinEyes.Big, Hex("#FF5C7A")), 300),
        ("Imp", new(Hex("#FF6B5E"), Hex("#FFD2CC"), SkinShape.Round, SkinAccessory.Horns, SkinEyes.Dots), 400),
        ("Wizard", new(Hex("#9B6BFF"), Hex("#E7DCFF"), SkinShape.Tall, SkinAccessory.Hat, SkinEyes.Sleepy, Hex("#3E2F8F")), 500),
        ("Angel", new(Hex("#FFFFFF"), Hex("#FFF3C4"), SkinShape.Round, SkinAccessory.Halo, SkinEyes.Shy), 600),
        ("Sporty", new(Hex("#FF9F43"), Hex("#FFE7CC"), SkinShape.Boxy, SkinAccessory.Cap, SkinEyes.Big, Hex("#3D9BFF")), 800),
        ("Bonbon", new(Hex("#1CC8B4"), Hex("#D5F7F1"), SkinShape.Wide, SkinAccessory.Bow, SkinEyes.Shy), 1000),
        ("King", new(Hex("#3D6BFF"), Hex("#D9E4FF"), SkinShape.Round, SkinAccessory.Crown, SkinEyes.Big), 1500),
    ];

    /// <summary>A new body of skin <paramref name="index"/>, not yet live; a <paramref name="showcase"/> body dances facing the viewer.</summary>
    public static SceneObject BuildBody(int index, string name, bool showcase = false) =>
        CharacterBuilder.Build(Skins[index].Look, name, showcase);

    private static Color Hex(string hex) => Color.FromHex(hex);
}
