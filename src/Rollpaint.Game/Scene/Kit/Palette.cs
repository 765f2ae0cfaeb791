using Rollpaint.Engine;

namespace Rollpaint.Game.Scene.Kit;

/// <summary>
/// The board's colours: deep walls, near-white floors and one vivid paint per theme. Each theme pairs a paint
/// with an unpainted floor tinted towards it, so the unpainted cells already hint at the colour to come.
/// Every paint is at least 3:1 against its unpainted floor and against the character's shade, and the walls
/// are dark enough that paint and wall stay apart for colour-blind eyes too: paints sit in a narrow band
/// of lightness, between the walls' and the floors'.
/// </summary>
public static class Palette
{
    public static readonly Color Wall = Color.FromHex("#221F48");
    public static readonly Color WallTop = Color.FromHex("#2F2B60");
    public static readonly Color WallDown = Color.FromHex("#1A1838");
    public static readonly Color Ground = Color.FromHex("#3A356E");
    public static readonly Color FloorBlock = Color.FromHex("#E9E6F2");
    public static readonly Color Water = Color.FromHex("#7FC8E8");
    public static readonly Color WaterDeep = Color.FromHex("#5AA9D6");
    public static readonly Color Tuft = Color.FromHex("#7CD67A");
    public static readonly Color TuftDark = Color.FromHex("#4FB463");
    public static readonly Color TuftFlower = Color.FromHex("#FFF3A6");
    public static readonly Color SkyTop = Color.FromHex("#A6D8F7");
    public static readonly Color SkyBottom = Color.FromHex("#D9CCF5");
    public static readonly Color Confetti = Color.FromHex("#FFD45C");

    /// <summary>The dark patch under the character that keeps its outline on a paint of its own colour.</summary>
    public static readonly Color CharacterShade = Color.FromHex("#1E1C36");

    /// <summary>The theme lists reach this level; the designs repeat along them.</summary>
    public const int ThemedLevels = 100_000;

    /// <summary>The base pair of the first board of every run.</summary>
    public static readonly (string Name, Color Paint, Color Unpainted) Base = ("Pink", Color.FromHex("#EE3F8C"), Color.FromHex("#FDECF4"));

    /// <summary>The theme designs, in the order the levels go through them.</summary>
    public static readonly IReadOnlyList<(string Name, Color Paint, Color Unpainted)> Themes =
    [
        Base,
        ("Orange", Color.FromHex("#E86A10"), Color.FromHex("#FEF8F3")),
        ("Teal", Color.FromHex("#00998A"), Color.FromHex("#E6F5F3")),
        ("Violet", Color.FromHex("#8A55F5"), Color.FromHex("#F3EEFE")),
        ("Amber", Color.FromHex("#C27C00"), Color.FromHex("#F9F2E6")),
        ("Green", Color.FromHex("#2E9E3E"), Color.FromHex("#EAF5EC")),
        ("Blue", Color.FromHex("#1E7BEA"), Color.FromHex("#E8F2FD")),
        ("Coral", Color.FromHex("#EE4B3C"), Color.FromHex("#FDEDEC")),
        ("Magenta", Color.FromHex("#D43BC8"), Color.FromHex("#FBEBFA")),
        ("Sky", Color.FromHex("#0090C8"), Color.FromHex("#E6F4FA")),
        ("Lime", Color.FromHex("#5C9A00"), Color.FromHex("#EFF5E6")),
        ("Grape", Color.FromHex("#A546E0"), Color.FromHex("#F6ECFC")),
        ("Ruby", Color.FromHex("#E0204E"), Color.FromHex("#FCE9ED")),
        ("Jade", Color.FromHex("#00A06A"), Color.FromHex("#EBF7F3")),
    ];
}
