/*
 * Turns a sprite name into immediate raylib and Shapes2D draw calls, so it has to run while a
 * frame is being drawn. Draw works out the centre and half extent of the largest square that fits
 * its rectangle, then either places the shapes itself or hands over to a helper for the longer
 * icons. Offsets are fractions of that half extent, with y growing downwards, so an icon scales
 * with its rectangle. Shapes are painted back to front: the order of the calls is the layering,
 * and moving one changes what it covers. The only state kept between calls is the set of unknown
 * names already logged.
 */
using System.Numerics;
using Raylib_cs;
using Rollpaint.Desktop.Rendering;
using Rollpaint.Engine;
using RayColor = Raylib_cs.Color;

namespace Rollpaint.Desktop.Ui;

/// <summary>
/// Draws the UI's sprites in code, by name, fitted into a square inside their rectangle. Every icon is
/// built from a few shapes in its own colours, multiplied by the image's colour; an unknown name draws
/// a plain rounded block (and is reported once).
/// </summary>
internal sealed class IconPainter
{
    private static readonly RayColor Gold = new(255, 200, 60, 255);
    private static readonly RayColor DarkGold = new(214, 140, 20, 255);
    private static readonly RayColor LightGold = new(255, 236, 150, 255);
    private static readonly RayColor Wood = new(178, 104, 52, 255);
    private static readonly RayColor DarkWood = new(120, 64, 30, 255);
    /// <summary>
    /// Multiplied by the image's colour, white yields that colour itself, so the icons drawn in
    /// White are the ones a tint recolours fully.
    /// </summary>
    private static readonly RayColor White = new(255, 255, 255, 255);
    private static readonly RayColor Ink = new(70, 50, 90, 255);
    private static readonly RayColor Red = new(240, 84, 84, 255);
    private static readonly RayColor Steel = new(132, 128, 160, 255);

    /// <summary>
    /// Holds one entry per unknown name for the life of this painter; a second painter would log
    /// the same name again.
    /// </summary>
    private readonly HashSet<string> _reported = new();

    /// <summary>Known sprite names (with their aliases), for documentation and tests.</summary>
    public static readonly string[] Names =
    [
        "coin", "hand", "arrow_left", "arrow_right", "arrow_up", "arrow_down", "chest", "chest_open", "play",
        "video", "lock", "star", "close", "store", "bag", "check", "gift", "circle", "heart", "button_up", "button_down",
        "chest_base", "chest_lid", "rays", "sparkle", "gear", "sound_on", "sound_off",
    ];

    /// <summary>
    /// The radius matters only to the two button faces and the fallback block, which fill the whole
    /// rectangle; the other icons ignore it and keep to the centred square.
    /// </summary>
    public void Draw(Sprite sprite, Rectangle rect, RayColor tint, float radius)
    {
        // A rectangle of 100 by 40 at the origin gives size 40, centre (50, 20) and s 20, so the
        // icon spans x from 30 to 70 and is not stretched.
        var size = MathF.Min(rect.Width, rect.Height);
        var c = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        var s = size / 2; // half extent of the icon square
        RayColor T(RayColor col) => Shapes2D.Multiply(col, tint);
        // Names match exactly, case included. The switch does not read Names, so a new icon needs
        // both a case here and an entry there.
        switch (sprite.Name)
        {
            case "coin":
                // The dark disc sits 0.06 s lower than the gold one and is slightly larger, so it
                // shows as a rim about 0.1 s thick at the bottom and not at all at the top, which
                // gives the coin its thickness.
                Raylib.DrawCircleV(c + new Vector2(0, s * 0.06f), s * 0.96f, T(DarkGold));
                Raylib.DrawCircleV(c, s * 0.92f, T(Gold));
                Raylib.DrawRing(c, s * 0.62f, s * 0.72f, 0, 360, 32, T(DarkGold));
                Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.12f, c.Y - s * 0.38f, s * 0.24f, s * 0.76f), 1, 6, T(DarkGold));
                Raylib.DrawCircleV(c + new Vector2(-s * 0.4f, -s * 0.4f), s * 0.14f, T(LightGold));
                break;
            case "hand":
                DrawHand(c, s, T(White), T(Ink));
                break;
            // Directions are unit vectors in screen terms, so up is (0, -1).
            case "arrow_left": DrawArrow(c, s, new Vector2(-1, 0), T(White)); break;
            case "arrow_right": DrawArrow(c, s, new Vector2(1, 0), T(White)); break;
            case "arrow_up": DrawArrow(c, s, new Vector2(0, -1), T(White)); break;
            case "arrow_down": DrawArrow(c, s, new Vector2(0, 1), T(White)); break;
            case "chest":
            case "chest_open":
                // The plain tint is passed, not T(...), because the chest helpers multiply their
                // own colours by it; doing both would tint twice.
                DrawChest(c, s, sprite.Name == "chest_open", tint);
                break;
            case "chest_base":
                DrawChestBase(c, s, tint);
                break;
            case "chest_lid":
                DrawChestLid(c, s, tint);
                break;
            case "rays":
                DrawRays(c, s, T(White));
                break;
            case "sparkle":
                DrawSparkle(c, s, T(White));
                break;
            case "play":
                // Calls in this class list triangle corners in both turning directions, so they
                // count on Shapes2D.Triangle drawing either.
                Shapes2D.Triangle(c + new Vector2(-s * 0.5f, -s * 0.7f), c + new Vector2(-s * 0.5f, s * 0.7f), c + new Vector2(s * 0.75f, 0), T(White));
                break;
            case "video":
                Shapes2D.RoundedRect(new Rectangle(c.X - s * 0.9f, c.Y - s * 0.55f, s * 1.3f, s * 1.1f), s * 0.25f, T(White));
                // The lens starts at 0.35 s, just inside the body's right edge at 0.4 s, so no gap
                // opens between them.
                Shapes2D.Triangle(c + new Vector2(s * 0.35f, 0), c + new Vector2(s * 0.95f, -s * 0.45f), c + new Vector2(s * 0.95f, s * 0.45f), T(White));
                Shapes2D.Triangle(c + new Vector2(-s * 0.45f, -s * 0.3f), c + new Vector2(-s * 0.45f, s * 0.3f), c + new Vector2(0, 0), T(Red));
                break;
            case "lock":
                // A steel shackle: it must read on the white store cells as well as on coloured buttons.
                Raylib.DrawRing(c + new Vector2(0, -s * 0.2f), s * 0.32f, s * 0.5f, 180, 360, 24, T(Steel));
                // The ring covers only the upper half circle (180 to 360 degrees with y down).
                // These two legs, 0.18 s wide like the ring (0.5 - 0.32), carry its ends down to y
                // = 0, behind the body that starts at -0.05 s and is drawn next.
                Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.5f, c.Y - s * 0.2f, s * 0.18f, s * 0.2f), T(Steel));
                Raylib.DrawRectangleRec(new Rectangle(c.X + s * 0.32f, c.Y - s * 0.2f, s * 0.18f, s * 0.2f), T(Steel));
                Shapes2D.RoundedRect(new Rectangle(c.X - s * 0.7f, c.Y - s * 0.05f, s * 1.4f, s * 0.95f), s * 0.2f, T(Gold));
                Raylib.DrawCircleV(c + new Vector2(0, s * 0.35f), s * 0.14f, T(DarkWood));
                break;
            case "star":
                DrawStar(c, s * 0.95f, s * 0.42f, T(Gold));
                DrawStar(c + new Vector2(-s * 0.06f, -s * 0.06f), s * 0.55f, s * 0.24f, T(LightGold));
                break;
            case "close":
                Raylib.DrawCircleV(c, s * 0.95f, T(Red));
                Raylib.DrawLineEx(c + new Vector2(-s * 0.4f, -s * 0.4f), c + new Vector2(s * 0.4f, s * 0.4f), s * 0.22f, T(White));
                Raylib.DrawLineEx(c + new Vector2(s * 0.4f, -s * 0.4f), c + new Vector2(-s * 0.4f, s * 0.4f), s * 0.22f, T(White));
                break;
            case "store":
            case "bag":
                // The handle goes first: its ends stop at -0.3 s, below the bag's top edge at
                // -0.35 s, so the bag hides them.
                Raylib.DrawRing(c + new Vector2(0, -s * 0.3f), s * 0.26f, s * 0.4f, 180, 360, 24, T(DarkWood));
                Shapes2D.RoundedRect(new Rectangle(c.X - s * 0.75f, c.Y - s * 0.35f, s * 1.5f, s * 1.2f), s * 0.25f, T(Gold));
                Raylib.DrawCircleV(c + new Vector2(-s * 0.3f, -s * 0.1f), s * 0.09f, T(DarkWood));
                Raylib.DrawCircleV(c + new Vector2(s * 0.3f, -s * 0.1f), s * 0.09f, T(DarkWood));
                break;
            case "check":
                Raylib.DrawLineEx(c + new Vector2(-s * 0.6f, 0), c + new Vector2(-s * 0.15f, s * 0.45f), s * 0.25f, T(White));
                // The long stroke begins 0.07 s left of where the short one ends, so the two thick
                // square ends overlap at the corner instead of leaving a notch.
                Raylib.DrawLineEx(c + new Vector2(-s * 0.22f, s * 0.45f), c + new Vector2(s * 0.65f, -s * 0.5f), s * 0.25f, T(White));
                break;
            case "gift":
                Shapes2D.RoundedRect(new Rectangle(c.X - s * 0.8f, c.Y - s * 0.25f, s * 1.6f, s * 1.05f), s * 0.15f, T(Red));
                Shapes2D.RoundedRect(new Rectangle(c.X - s * 0.9f, c.Y - s * 0.5f, s * 1.8f, s * 0.35f), s * 0.12f, T(Red.Scale(1.15f)));
                // The ribbon runs from the lid's top at -0.5 s to the box's bottom at 0.8 s, hence
                // its height of 1.3 s; it must follow both red shapes to lie on them.
                Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.12f, c.Y - s * 0.5f, s * 0.24f, s * 1.3f), T(Gold));
                Raylib.DrawCircleV(c + new Vector2(-s * 0.25f, -s * 0.65f), s * 0.2f, T(Gold));
                Raylib.DrawCircleV(c + new Vector2(s * 0.25f, -s * 0.65f), s * 0.2f, T(Gold));
                break;
            case "circle":
                Raylib.DrawCircleV(c, s, T(White));
                break;
            case "heart":
                Raylib.DrawCircleV(c + new Vector2(-s * 0.35f, -s * 0.2f), s * 0.42f, T(Red));
                Raylib.DrawCircleV(c + new Vector2(s * 0.35f, -s * 0.2f), s * 0.42f, T(Red));
                // The triangle's upper corners at 0.76 s nearly meet the circles' outer edges
                // (0.35 + 0.42 = 0.77 s), so the outline runs on from lobe to point.
                Shapes2D.Triangle(c + new Vector2(-s * 0.76f, -s * 0.05f), c + new Vector2(s * 0.76f, -s * 0.05f), c + new Vector2(0, s * 0.8f), T(Red));
                break;
            case "gear":
                DrawGear(c, s, T(White));
                break;
            case "sound_on":
            case "sound_off":
                DrawSpeaker(c, s, T(White), sprite.Name == "sound_on", T(Red));
                break;
            case "button_up":
                DrawButtonFace(rect, radius, tint, raised: true);
                break;
            case "button_down":
                DrawButtonFace(rect, radius, tint, raised: false);
                break;
            default:
                // Add returns true only the first time a name is seen, so a sprite drawn on every
                // frame logs once while its block is still drawn each time.
                if (_reported.Add(sprite.Name)) Log.Warning($"No icon is drawn for sprite '{sprite.Name}'; it shows as a plain block.");
                Shapes2D.RoundedRect(rect, radius, tint);
                break;
        }
    }

    /// <summary>
    /// A whole button face in the image's colour, filling its rectangle, raised on a darker lip with a light
    /// top edge. Both faces read as live buttons: the raised one stands on a full lip, the other on half of
    /// one with a light rim, so the two look different without either looking disabled.
    /// </summary>
    private static void DrawButtonFace(Rectangle rect, float radius, RayColor tint, bool raised)
    {
        // The lip is 12% of the height, at most 10 pixels: a 60 pixel button gets 7.2, and one of
        // 100 gets 10 rather than 12.
        var full = MathF.Min(rect.Height * 0.12f, 10f);
        var lip = raised ? full : full * 0.5f;
        // Both states share one face height, and the lower face slides down by the lip it loses.
        // At height 60 the raised face starts at 0 with a lip of 7.2, the other at 3.6 with a lip
        // of 3.6; either way face and lip end exactly at 60.
        var face = new Rectangle(rect.X, rect.Y + (full - lip), rect.Width, rect.Height - full);
        // Painted first, so only a 3 pixel border shows round the face; at the sides it reaches
        // outside the rectangle. Its alpha follows the tint's, so a fading button fades its rim
        // too: a tint alpha of 128 gives 75.
        if (!raised)
            Shapes2D.RoundedRect(Grow(face, 3), radius + 3, new RayColor(255, 255, 255, 150 * tint.A / 255));
        // The darker shape reaches from the face's top to the lip's bottom, and the face then
        // covers all but the lowest strip, so the lip follows the rounded corners.
        Shapes2D.RoundedRect(new Rectangle(rect.X, face.Y, rect.Width, face.Height + lip), radius, tint.Scale(0.72f));
        Shapes2D.RoundedRect(face, radius, tint);
        // Inset by half the radius at each end to stay clear of the rounded corners. A radius as
        // large as the width leaves nothing to draw, which the next check catches.
        var shine = new Rectangle(face.X + radius * 0.5f, face.Y + lip * 0.4f, face.Width - radius, lip * 0.6f);
        if (shine.Width > 0) Shapes2D.RoundedRect(shine, lip * 0.3f, new RayColor(255, 255, 255, 70 * tint.A / 255));
    }

    /// <summary>A cog: eight square teeth round a ring with a hole.</summary>
    private static void DrawGear(Vector2 c, float s, RayColor color)
    {
        for (var i = 0; i < 8; i++)
        {
            var tooth = new Rectangle(c.X, c.Y, s * 0.34f, s * 0.4f);
            // The origin is the pivot, placed on the icon's centre: each tooth spans 0.48 s to
            // 0.88 s from it and turns in steps of 45 degrees. The ring ends at 0.66 s, so a tooth
            // is rooted in it and stands out by 0.22 s without reaching the hole.
            Raylib.DrawRectanglePro(tooth, new Vector2(s * 0.17f, s * 0.88f), i * 45f, color);
        }
        Raylib.DrawRing(c, s * 0.26f, s * 0.66f, 0, 360, 36, color);
    }

    /// <summary>A loudspeaker with sound waves when on, crossed out when off.</summary>
    private static void DrawSpeaker(Vector2 c, float s, RayColor color, bool on, RayColor cross)
    {
        var body = c + new Vector2(-s * 0.35f, 0);
        Raylib.DrawRectangleRec(new Rectangle(body.X - s * 0.45f, c.Y - s * 0.25f, s * 0.35f, s * 0.5f), color);
        // The cone is a four-cornered shape cut along one diagonal into two triangles. Its narrow
        // side starts 0.05 s inside the box, so the two join.
        Shapes2D.Triangle(body + new Vector2(-s * 0.15f, -s * 0.25f), body + new Vector2(s * 0.35f, -s * 0.7f), body + new Vector2(s * 0.35f, s * 0.7f), color);
        Shapes2D.Triangle(body + new Vector2(-s * 0.15f, -s * 0.25f), body + new Vector2(s * 0.35f, s * 0.7f), body + new Vector2(-s * 0.15f, s * 0.25f), color);
        if (on)
        {
            // Angle 0 points right, so -50 to 50 degrees is an arc facing away from the cone. The
            // cross for the off state takes the same space, hence the return.
            Raylib.DrawRing(c + new Vector2(s * 0.05f, 0), s * 0.3f, s * 0.42f, -50, 50, 16, color);
            Raylib.DrawRing(c + new Vector2(s * 0.05f, 0), s * 0.58f, s * 0.7f, -50, 50, 16, color);
            return;
        }
        Raylib.DrawLineEx(c + new Vector2(s * 0.2f, -s * 0.35f), c + new Vector2(s * 0.85f, s * 0.35f), s * 0.16f, cross);
        Raylib.DrawLineEx(c + new Vector2(s * 0.85f, -s * 0.35f), c + new Vector2(s * 0.2f, s * 0.35f), s * 0.16f, cross);
    }

    private static void DrawArrow(Vector2 c, float s, Vector2 dir, RayColor color)
    {
        // The direction turned by a quarter, which lets one set of offsets serve all four arrows;
        // dir must have length 1 or the arrow changes size.
        var side = new Vector2(-dir.Y, dir.X);
        var tip = c + dir * s * 0.85f;
        var baseCentre = c + dir * s * 0.05f;
        Shapes2D.Triangle(tip, baseCentre + side * s * 0.7f, baseCentre - side * s * 0.7f, color);
        // The shaft ends 0.02 s inside the head so that no seam shows between them.
        Raylib.DrawLineEx(c - dir * s * 0.8f, baseCentre + dir * s * 0.02f, s * 0.4f, color);
    }

    private static void DrawHand(Vector2 c, float s, RayColor skin, RayColor outline)
    {
        // A pointing hand: the index finger up, the palm below it.
        var finger = new Rectangle(c.X - s * 0.42f, c.Y - s * 0.95f, s * 0.3f, s * 1.0f);
        var palm = new Rectangle(c.X - s * 0.5f, c.Y - s * 0.15f, s * 1.0f, s * 0.95f);
        // Both outlines come before both fills: finger and palm overlap by 0.2 s, and outlining
        // the palm after filling the finger would draw a line across the hand.
        Shapes2D.RoundedRect(Grow(finger, s * 0.06f), s * 0.2f, outline);
        Shapes2D.RoundedRect(Grow(palm, s * 0.06f), s * 0.3f, outline);
        Shapes2D.RoundedRect(finger, s * 0.15f, skin);
        Shapes2D.RoundedRect(palm, s * 0.26f, skin);
        for (var i = 0; i < 3; i++)
            Raylib.DrawLineEx(new Vector2(c.X - s * 0.05f + i * s * 0.2f, c.Y - s * 0.12f),
                new Vector2(c.X - s * 0.05f + i * s * 0.2f, c.Y + s * 0.15f), s * 0.04f, outline);
    }

    /// <summary>The open chest's body alone, its glowing inside showing: the lid is drawn apart so it can swing.</summary>
    private static void DrawChestBase(Vector2 c, float s, RayColor tintColor)
    {
        RayColor tint(RayColor col) => Shapes2D.Multiply(col, tintColor);
        var body = new Rectangle(c.X - s * 0.9f, c.Y - s * 0.15f, s * 1.8f, s * 0.95f);
        Shapes2D.RoundedRect(new Rectangle(body.X + s * 0.08f, body.Y - s * 0.22f, body.Width - s * 0.16f, s * 0.4f), s * 0.12f, tint(DarkWood));
        // The glow rises to 0.54 s above the centre; the body, drawn next, covers its lower part
        // so the light seems to come from inside.
        Raylib.DrawCircleV(c + new Vector2(0, -s * 0.12f), s * 0.42f, tint(LightGold));
        Shapes2D.RoundedRect(body, s * 0.12f, tint(Wood));
        Raylib.DrawRectangleRec(new Rectangle(body.X, body.Y, body.Width, s * 0.1f), tint(DarkWood));
        Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.55f, body.Y, s * 0.14f, body.Height), tint(Gold));
        Raylib.DrawRectangleRec(new Rectangle(c.X + s * 0.41f, body.Y, s * 0.14f, body.Height), tint(Gold));
        Shapes2D.RoundedRect(new Rectangle(c.X - s * 0.16f, body.Y - s * 0.02f, s * 0.32f, s * 0.3f), s * 0.08f, tint(Gold));
    }

    /// <summary>The chest's lid alone, where it sits on the closed chest.</summary>
    private static void DrawChestLid(Vector2 c, float s, RayColor tintColor)
    {
        RayColor tint(RayColor col) => Shapes2D.Multiply(col, tintColor);
        // The same rectangle, colours and band positions as the closed lid in DrawChest; change
        // them together or the chest jumps when the separate parts replace the whole one.
        var lid = new Rectangle(c.X - s * 0.9f, c.Y - s * 0.6f, s * 1.8f, s * 0.5f);
        Shapes2D.RoundedRect(lid, s * 0.25f, tint(Wood.Scale(1.12f)));
        Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.55f, lid.Y, s * 0.14f, lid.Height), tint(Gold));
        Raylib.DrawRectangleRec(new Rectangle(c.X + s * 0.41f, lid.Y, s * 0.14f, lid.Height), tint(Gold));
    }

    /// <summary>A burst of light: twelve soft rays round a bright core, fading outwards.</summary>
    private static void DrawRays(Vector2 c, float s, RayColor color)
    {
        // Only alpha is scaled, so the hue stays: 255 becomes 114.
        var faint = color with { A = (byte)(color.A * 0.45f) };
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X) * s * 0.13f;
            // Each ray is two slim triangles sharing an inner edge and parting towards two tips.
            // They overlap only up to about 0.23 s from the centre, where the translucent colour
            // would double; the 0.26 s core covers that.
            Shapes2D.Triangle(c + side * 0.3f, c - side * 0.3f, c + dir * s + side, faint);
            Shapes2D.Triangle(c - side * 0.3f, c + side * 0.3f, c + dir * s - side, faint);
        }
        Raylib.DrawCircleV(c, s * 0.42f, faint);
        Raylib.DrawCircleV(c, s * 0.26f, color);
    }

    /// <summary>A four-pointed twinkle with a light heart, bold enough to read on a white panel.</summary>
    private static void DrawSparkle(Vector2 c, float s, RayColor color)
    {
        DrawStar(c, s, s * 0.34f, color, points: 4);
        // The heart takes only its alpha from the colour, so it stays cream under any tint yet
        // fades with the icon.
        DrawStar(c, s * 0.5f, s * 0.18f, new RayColor((byte)255, (byte)250, (byte)220, color.A), points: 4);
    }

    private static void DrawChest(Vector2 c, float s, bool open, RayColor tintColor)
    {
        RayColor tint(RayColor col) => Shapes2D.Multiply(col, tintColor);
        var body = new Rectangle(c.X - s * 0.9f, c.Y - s * 0.15f, s * 1.8f, s * 0.95f);
        // The open lid ends at -0.5 s while the body starts at -0.15 s. The glow, drawn before
        // both, fills that gap.
        var lid = open
            ? new Rectangle(c.X - s * 0.9f, c.Y - s * 0.95f, s * 1.8f, s * 0.45f)
            : new Rectangle(c.X - s * 0.9f, c.Y - s * 0.6f, s * 1.8f, s * 0.5f);
        if (open) Raylib.DrawCircleV(c + new Vector2(0, -s * 0.2f), s * 0.55f, tint(LightGold));
        Shapes2D.RoundedRect(body, s * 0.12f, tint(Wood));
        Shapes2D.RoundedRect(lid, s * 0.25f, tint(Wood.Scale(1.12f)));
        Raylib.DrawRectangleRec(new Rectangle(body.X, body.Y, body.Width, s * 0.1f), tint(DarkWood));
        // One band serves lid and body: it runs from the lid's top to the body's bottom, 1.4 s
        // closed and 1.75 s open, so on the open chest it also crosses the gap.
        Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.55f, lid.Y, s * 0.14f, body.Y + body.Height - lid.Y), tint(Gold));
        Raylib.DrawRectangleRec(new Rectangle(c.X + s * 0.41f, lid.Y, s * 0.14f, body.Y + body.Height - lid.Y), tint(Gold));
        Shapes2D.RoundedRect(new Rectangle(c.X - s * 0.16f, body.Y - s * 0.1f, s * 0.32f, s * 0.36f), s * 0.08f, tint(Gold));
        Raylib.DrawCircleV(new Vector2(c.X, body.Y + s * 0.06f), s * 0.06f, tint(DarkWood));
    }

    /// <summary>A star of <paramref name="points"/> points, the first straight up.</summary>
    private static void DrawStar(Vector2 c, float outer, float inner, RayColor color, int points = 5)
    {
        var count = points * 2;
        Span<Vector2> corners = stackalloc Vector2[count];
        for (var i = 0; i < count; i++)
        {
            // Corners alternate between tip and notch, half a point apart: five points make ten
            // corners 36 degrees apart. Starting at -90 degrees puts the first tip straight up, as
            // y grows downwards.
            var angle = -MathF.PI / 2 + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            corners[i] = c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        // A fan of triangles round the centre fills the star, notches included; the modulo joins
        // the last corner back to the first.
        for (var i = 0; i < count; i++) Shapes2D.Triangle(c, corners[i], corners[(i + 1) % count], color);
    }

    /// <summary>
    /// Moves every edge out by the same amount and keeps the centre: a width of 10 grown by 3
    /// becomes 16.
    /// </summary>
    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);
}
