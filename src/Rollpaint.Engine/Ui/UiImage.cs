namespace Rollpaint.Engine;

/// <summary>An image filling its object's <see cref="UiRect"/>: a sprite, or a plain (rounded) colour block.</summary>
public sealed class UiImage : Component
{
    private float _fillAmount = 1;

    /// <summary>The icon; null draws a block of <see cref="Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Block colour, or a multiplier on the sprite.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Shown fraction, clamped to [0, 1]; NaN (a 0/0 progress) counts as empty.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    }

    public FillMethod Fill { get; set; } = FillMethod.None;

    /// <summary>Corner radius in canvas units, before the rectangle's scale.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Draws a soft drop shadow under the image.</summary>
    public bool Shadow { get; set; }
}
