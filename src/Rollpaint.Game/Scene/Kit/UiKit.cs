using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Game.Screens;

namespace Rollpaint.Game.Scene.Kit;

/// <summary>
/// Builders for the house UI style on the 720 x 1280 canvas: rounded panels with a soft shadow, buttons with
/// a face that sinks when pressed, white bold labels with a dark outline, icons, progress bars and the coin
/// counter. Every builder takes the parent, the object's name and its <see cref="UiBox"/>, and returns the
/// element's main component (its object is <c>.SceneObject</c>).
/// </summary>
public static class UiKit
{
    public const float Radius = 28;
    public const float ButtonFontSize = 44;
    public const float LabelFontSize = 40;
    public const float RibbonHeight = 96;

    public static readonly Color TextOutline = Color.FromHex("#2B2A4C");
    public static readonly Color Green = Color.FromHex("#3DD68C");
    public static readonly Color Orange = Color.FromHex("#FF9F43");
    public static readonly Color Blue = Color.FromHex("#4B9BFF");
    public static readonly Color Pink = Color.FromHex("#FF6FA3");
    public static readonly Color Purple = Color.FromHex("#9B7BFF");
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color Grey = Color.FromHex("#9AA0B4");
    public static readonly Color PanelColor = Color.FromHex("#FFF8F0");
    public static readonly Color PanelHeader = Color.FromHex("#FF8A65");
    public static readonly Color DarkText = Color.FromHex("#4A4468");
    public static readonly Color Pill = new(0.16f, 0.15f, 0.3f, 0.45f);
    public static readonly Color Track = new(1f, 1f, 1f, 0.55f);
    public static readonly Color Dim = new(0.08f, 0.07f, 0.18f, 0.6f);

    /// <summary>A bare rectangle: a group to place and show or hide other elements together.</summary>
    public static UiRect Rect(SceneObject parent, string name, UiBox box)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = box.AnchorMin;
        rect.AnchorMax = box.AnchorMax;
        rect.Size = box.Size;
        rect.AnchoredPosition = box.Position;
        return rect;
    }

    /// <summary>A rounded block of colour with a soft shadow.</summary>
    public static UiImage Panel(SceneObject parent, string name, UiBox box, Color? color = null, float radius = Radius, bool shadow = true)
    {
        var image = Rect(parent, name, box).SceneObject.AddComponent<UiImage>();
        image.Color = color ?? PanelColor;
        image.CornerRadius = radius;
        image.Shadow = shadow;
        return image;
    }

    /// <summary>
    /// A dialog's panel: a <see cref="Panel"/> kept whole inside the canvas, however small a large UI leaves
    /// it, with room above it for its <see cref="Ribbon"/>, which stands half out of its top edge.
    /// </summary>
    public static UiImage Dialog(SceneObject parent, string name, UiBox box, Color? color = null)
    {
        var panel = Panel(parent, name, box, color);
        var rect = panel.SceneObject.GetRequiredComponent<UiRect>();
        rect.KeepInside = true;
        rect.InsideMargin = RibbonHeight / 2 + 8;
        return panel;
    }

    /// <summary>A full-screen dimming layer that takes every touch, so nothing behind a modal screen is pressed.</summary>
    public static UiImage Backdrop(SceneObject parent, string name, Color? color = null)
    {
        var image = Panel(parent, name, UiBox.Fill(), color ?? Dim, radius: 0, shadow: false);
        image.SceneObject.GetRequiredComponent<UiRect>().BlocksInput = true;
        return image;
    }

    /// <summary>
    /// White bold text with a dark outline (or plain dark text on light panels when <paramref name="dark"/>). It is
    /// drawn smaller where its words would not fit the box: a number grown long, a language with longer words.
    /// </summary>
    public static UiText Label(SceneObject parent, string name, string text, UiBox box, float fontSize = LabelFontSize,
        TextAlign align = TextAlign.Center, bool dark = false, bool shrink = true)
    {
        var label = Rect(parent, name, box).SceneObject.AddComponent<UiText>();
        label.Text = text;
        label.ShrinkToFit = shrink;
        label.FontSize = fontSize;
        label.Align = align;
        label.Bold = true;
        label.Color = dark ? DarkText : Color.White;
        label.Outline = dark ? null : TextOutline;
        return label;
    }

    /// <summary>An icon drawn by name, or a plain block when <paramref name="sprite"/> is null.</summary>
    public static UiImage Image(SceneObject parent, string name, string? sprite, UiBox box, Color? color = null)
    {
        var image = Rect(parent, name, box).SceneObject.AddComponent<UiImage>();
        image.Sprite = sprite is null ? null : new Sprite(sprite);
        image.Color = color ?? Color.White;
        return image;
    }

    /// <summary>
    /// A rounded button: the object holds the hit area and the button; its child "Face" is the coloured,
    /// shadowed face that sinks while pressed, carrying an optional icon (left of the text, or alone) and the label "Text".
    /// </summary>
    public static UiButton Button(SceneObject parent, string name, string text, UiBox box, Color color,
        float fontSize = ButtonFontSize, string? icon = null)
    {
        var rect = Rect(parent, name, box);
        var button = rect.SceneObject.AddComponent<UiButton>();
        var face = Panel(rect.SceneObject, "Face", UiBox.Fill(), color, radius: MathF.Min(Radius, box.Size.Y / 2));
        var look = rect.SceneObject.AddComponent<ButtonLook>();
        look.button = button;
        look.face = face;
        look.faceColor = color;

        var height = rect.RectSize.Y;
        var iconSize = height * 0.62f;
        // The words take the face right of the icon, kept clear of it and of the face's rounded ends.
        var pad = height * 0.22f;
        var left = pad;
        if (icon is not null)
        {
            var iconX = text.Length == 0 ? 0 : -rect.RectSize.X / 2 + pad + iconSize / 2;
            Image(face.SceneObject, "Icon", icon, UiBox.Center(iconX, 0, iconSize, iconSize));
            left = pad + iconSize + height * 0.08f;
        }
        if (text.Length > 0)
            Label(face.SceneObject, "Text", text, new UiBox(Vector2.Zero, Vector2.One, new Vector2((left - pad) / 2, 0), new Vector2(-left - pad, 0)),
                fontSize);
        return button;
    }

    /// <summary>A square-ish button with a big icon over a short label (the main screen's side buttons).</summary>
    public static UiButton Tile(SceneObject parent, string name, string text, string icon, UiBox box, Color color, float fontSize = 30)
    {
        var button = Button(parent, name, "", box, color);
        var face = button.SceneObject.Find("Face")!;
        var size = box.Size;
        var iconSize = MathF.Min(size.X, size.Y) * 0.56f;
        Image(face, "Icon", icon, UiBox.Top(0, -iconSize / 2 - size.Y * 0.08f, iconSize, iconSize));
        Label(face, "Text", text, UiBox.Bottom(0, fontSize * 0.5f + size.Y * 0.08f, size.X, fontSize * 1.2f), fontSize);
        return button;
    }

    /// <summary>A round-cornered square button showing only an icon.</summary>
    public static UiButton IconButton(SceneObject parent, string name, string icon, UiBox box, Color color) =>
        Button(parent, name, "", box, color, icon: icon);

    /// <summary>
    /// A rounded track with a fill that grows from the left; returns the fill image (fill amount 0..1), which
    /// is the first image on its own object, so a progress component can sit on it.
    /// </summary>
    public static UiImage ProgressBar(SceneObject parent, string name, UiBox box, Color fill, Color? track = null)
    {
        var frame = Panel(parent, name, box, track ?? Track, radius: box.Size.Y / 2, shadow: true);
        var bar = Panel(frame.SceneObject, "Fill", UiBox.Fill(4), fill, radius: box.Size.Y / 2 - 4, shadow: false);
        bar.Fill = FillMethod.Horizontal;
        bar.FillAmount = 0;
        return bar;
    }

    /// <summary>A coloured title strip across the top of a panel.</summary>
    public static void Ribbon(SceneObject panel, string text, Color color)
    {
        var ribbon = Panel(panel, "Ribbon", UiBox.Top(0, 0, 460, RibbonHeight), color, RibbonHeight / 2).SceneObject;
        Label(ribbon, "Title", text, UiBox.Fill(24), 50);
    }

    /// <summary>
    /// A dark pill with a coin icon overlapping its left end and the balance in the rest of it; returns the label.
    /// With a <paramref name="maxWidth"/> the pill is as wide as the balance, from <paramref name="box"/>'s width up
    /// to that, growing away from <paramref name="pivotX"/> (0 its left end, 1 its right end); a longer balance shrinks.
    /// </summary>
    public static UiText CoinCounter(SceneObject parent, string name, UiBox box, float? maxWidth = null, float pivotX = 0.5f)
    {
        var pill = Panel(parent, name, box, Pill, radius: box.Size.Y / 2, shadow: false);
        var rect = pill.SceneObject.GetRequiredComponent<UiRect>();
        rect.Pivot = new Vector2(pivotX, 0.5f);
        rect.AnchoredPosition = box.Position + new Vector2((pivotX - 0.5f) * box.Size.X, 0);
        var icon = box.Size.Y * 1.1f;
        Image(pill.SceneObject, "CoinIcon", "coin", UiBox.At(0, 0.5f, icon * 0.35f, 0, icon, icon));
        var left = icon * 0.85f + 6;
        const float right = 18;
        var label = Label(pill.SceneObject, "CoinText", "0", new UiBox(Vector2.Zero, Vector2.One, new Vector2((left - right) / 2, 0), new Vector2(-left - right, 0)),
            box.Size.Y * 0.62f);
        if (maxWidth is { } widest)
        {
            var fit = pill.SceneObject.AddComponent<UiFitToText>();
            fit.Text = label;
            fit.Padding = left + right;
            fit.MinWidth = box.Size.X;
            fit.MaxWidth = widest;
        }
        return label;
    }
}
