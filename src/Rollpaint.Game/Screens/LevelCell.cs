using System.Globalization;
using Rollpaint.Engine;

namespace Rollpaint.Game.Screens;

/// <summary>
/// One cell of the level map: the level's number over its three stars. A won level shows the stars it
/// won; the current level is marked by its colour and shows no stars yet; a level ahead is locked.
/// The cell's object is named after its level (LevelCell12), so scripts can press it.
/// </summary>
public sealed class LevelCell : Component
{
    public const string NamePrefix = "LevelCell";

    public UiButton button = null!;
    public ButtonLook look = null!;
    public UiText number = null!;
    public SceneObject lockIcon = null!;

    /// <summary>Where the stars go, the current level's mark.</summary>
    public SceneObject currentMark = null!;
    public List<UiImage> starImages = new();
    public Color wonColor = Color.White;
    public Color currentColor = Color.White;
    public Color lockedColor = Color.White;
    public Color litStar = Color.White;
    public Color unlitStar = Color.White;

    /// <summary>The number's size for up to four digits; longer numbers shrink to stay inside the cell.</summary>
    public float numberSize = 48;

    public int Level { get; private set; }

    /// <summary>A font size at which <paramref name="chars"/> digits fit <paramref name="width"/>, at most <paramref name="size"/>.</summary>
    public static float FitDigits(int chars, float width, float size) => MathF.Min(size, width / (DigitWidth * Math.Max(1, chars)));

    // A bold digit's advance as a share of the font size, with a little room to spare.
    private const float DigitWidth = 0.62f;

    public void Show(int level, int currentLevel, int stars)
    {
        Level = level;
        SceneObject.Name = NamePrefix + level.ToString(CultureInfo.InvariantCulture);
        var won = level < currentLevel;
        var locked = level > currentLevel;
        button.Interactable = !locked;
        look.SetFaceColor(won ? wonColor : locked ? lockedColor : currentColor);
        number.Text = locked ? "" : level.ToString(CultureInfo.InvariantCulture);
        number.FontSize = FitDigits(number.Text.Length, number.SceneObject.GetRequiredComponent<UiRect>().RectSize.X, numberSize);
        lockIcon.SetActive(locked);
        currentMark.SetActive(!won && !locked);
        for (var i = 0; i < starImages.Count; i++)
        {
            starImages[i].SceneObject.SetActive(won);
            starImages[i].Color = i < stars ? litStar : unlitStar;
        }
    }
}
