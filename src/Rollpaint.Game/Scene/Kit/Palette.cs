using Rollpaint.Engine;

namespace Rollpaint.Game.Scene.Kit;

/// <summary>
/// The board's colours: soft pastels with one vivid paint per theme. Each theme pairs a paint with an
/// unpainted floor tinted towards it, so the unpainted cells already hint at the colour to come.
/// </summary>
public static class Palette
{
    public static readonly Color Wall = Color.FromHex("#5A5496");
    public static readonly Color WallTop = Color.FromHex("#9C96E0");
    public static readonly Color WallDown = Color.FromHex("#47427A");
    public static readonly Color Ground = Color.FromHex("#6A64A8");
    public static readonly Color FloorBlock = Color.FromHex("#E9E6F2");
    public static readonly Color Water = Color.FromHex("#7FC8E8");
    public static readonly Color WaterDeep = Color.FromHex("#5AA9D6");
    public static readonly Color Tuft = Color.FromHex("#7CD67A");
    public static readonly Color TuftDark = Color.FromHex("#4FB463");
    public static readonly Color TuftFlower = Color.FromHex("#FFF3A6");
    public static readonly Color SkyTop = Color.FromHex("#A6D8F7");
    public static readonly Color SkyBottom = Color.FromHex("#D9CCF5");
    public static readonly Color Confetti = Color.FromHex("#FFD45C");

    /// <summary>The base pair of the first board of every run.</summary>
    public static readonly (string Name, Color Paint, Color Unpainted) Base = ("Pink", Color.FromHex("#FF6FA8"), Color.FromHex("#FBF1F5"));

    /// <summary>Theme 0, 1, 2 ...: paint and unpainted floor.</summary>
    public static readonly IReadOnlyList<(string Name, Color Paint, Color Unpainted)> Themes =
    [
        Base,
        ("Orange", Color.FromHex("#FF9F43"), Color.FromHex("#FDF4EA")),
        ("Teal", Color.FromHex("#1CC8B4"), Color.FromHex("#EEF9F7")),
        ("Violet", Color.FromHex("#9B6BFF"), Color.FromHex("#F4F0FD")),
        ("Yellow", Color.FromHex("#FFCE2E"), Color.FromHex("#FDF9E8")),
        ("Green", Color.FromHex("#5CCB5F"), Color.FromHex("#F0F9EE")),
        ("Blue", Color.FromHex("#3D9BFF"), Color.FromHex("#EDF4FD")),
        ("Coral", Color.FromHex("#FF6B5E"), Color.FromHex("#FDF0EE")),
    ];
}
