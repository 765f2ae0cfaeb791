using Rollpaint.Engine;

namespace Rollpaint.Game.Scene.Character;

/// <summary>
/// How a character body looks: the data <see cref="CharacterBuilder"/> turns into meshes. Skins are
/// defined as looks, so a new skin is a new record, not new code.
/// </summary>
/// <param name="Body">Colour of the body.</param>
/// <param name="Accent">Colour of the belly patch and the feet.</param>
/// <param name="Shape">Silhouette of the body.</param>
/// <param name="Accessory">What it wears on its head.</param>
/// <param name="Eyes">How its eyes are drawn.</param>
/// <param name="AccessoryColor">Colour of the accessory; without one the accessory picks its natural colour
/// (gold crown and halo, the body colour for ears, the accent for the rest).</param>
public sealed record SkinLook(
    Color Body,
    Color Accent,
    SkinShape Shape = SkinShape.Round,
    SkinAccessory Accessory = SkinAccessory.None,
    SkinEyes Eyes = SkinEyes.Dots,
    Color? AccessoryColor = null)
{
    /// <summary>The body the ball wears before any skin: a sunny round fellow.</summary>
    public static SkinLook Default { get; } =
        new(Color.FromHex("#FFC94D"), Color.FromHex("#FFF1C7"), SkinShape.Round, SkinAccessory.None, SkinEyes.Big);
}
