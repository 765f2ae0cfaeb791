using System.Numerics;
using Raylib_cs;
using Rollpaint.Desktop.Options;
using Rollpaint.Desktop.Ui;
using Rollpaint.Game.Text;

namespace Rollpaint.Desktop.App;

/// <summary>
/// A small window of its own that tells the player why the game does not start (another copy runs, the
/// progress cannot be read, the settings cannot be used): a title, the reason, an OK button. A player who
/// started the game from a menu never sees the error output, so a window run shows it here as well. It
/// closes on OK, Enter, Escape or the window's close button; --frames ends it after that many frames and
/// --screenshot saves its last frame, as for the game's window.
/// </summary>
internal static class MessageWindow
{
    public const int Width = 560;
    public const int MaxHeight = 320;
    private const int MaxDetailLines = 6;
    private const float TitleSize = 30, DetailSize = 20, ButtonSize = 24, Margin = 28;

    private static readonly Color Background = new(255, 248, 240, 255);
    private static readonly Color Band = new(255, 138, 101, 255);
    private static readonly Color DarkText = new(74, 68, 104, 255);
    private static readonly Color ButtonColor = new(75, 155, 255, 255);
    private static readonly Color ButtonPressed = new(52, 120, 214, 255);

    public static void Show(GameTexts texts, string title, string detail, string? font, string? screenshot, int? frames)
    {
        var ok = texts[TextKey.Ok];
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        using var prepared = UiFont.Prepare(font, [title, detail, ok]);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        Raylib.InitWindow(Width, MaxHeight, DesktopWindow.Title);
        if (!Raylib.IsWindowReady()) return;
        try
        {
            Raylib.SetTargetFPS(60);
            Raylib.SetExitKey(KeyboardKey.Null);
            using var uiFont = UiFont.Load(prepared);
            var titleLines = Wrap(title, uiFont, TitleSize, Width - 2 * Margin);
            var detailLines = Wrap(detail, uiFont, DetailSize, Width - 2 * Margin);
            // As tall as the texts need, within the window's size.
            var bandHeight = Margin + titleLines.Count * TitleSize * 1.2f;
            var shownDetail = detailLines.Take(MaxDetailLines).ToList();
            var height = (int)Math.Min(MaxHeight, bandHeight + Margin * 0.6f + shownDetail.Count * DetailSize * 1.25f + Margin + 46 + 18);
            Raylib.SetWindowSize(Width, height);
            var button = new Rectangle((Width - 160) / 2f, height - 64, 160, 46);
            var limit = frames ?? (screenshot is null ? int.MaxValue : 60);
            for (var frame = 1; !Raylib.WindowShouldClose(); frame++)
            {
                var mouse = Raylib.GetMousePosition();
                var overButton = Raylib.CheckCollisionPointRec(mouse, button);
                if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Raylib.IsKeyPressed(KeyboardKey.Escape)
                    || (overButton && Raylib.IsMouseButtonReleased(MouseButton.Left))) break;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Background);
                Raylib.DrawRectangleRec(new Rectangle(0, 0, Width, bandHeight), Band);
                var y = Margin * 0.6f;
                foreach (var line in titleLines) y = DrawLine(uiFont, line, y, TitleSize, Color.White, bold: true);
                y = bandHeight + Margin * 0.6f;
                foreach (var line in shownDetail) y = DrawLine(uiFont, line, y, DetailSize, DarkText, bold: false);
                Shapes2D.RoundedRect(button, 14, overButton && Raylib.IsMouseButtonDown(MouseButton.Left) ? ButtonPressed : ButtonColor);
                DrawLine(uiFont, ok, button.Y + (button.Height - ButtonSize) / 2, ButtonSize, Color.White, bold: true);
                if (frame >= limit && screenshot is not null) ScreenCapture.Save(screenshot);
                Raylib.EndDrawing();
                if (frame >= limit) break;
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Draws one line centred across the window; returns where the next line starts.</summary>
    private static float DrawLine(UiFont font, string line, float y, float size, Color color, bool bold)
    {
        var width = Measure(font, line, size);
        var x = (Width - width) / 2;
        foreach (var rune in line.EnumerateRunes())
        {
            var cp = rune.Value;
            var glyph = font.For(cp);
            if (cp != ' ')
            {
                Raylib.DrawTextCodepoint(glyph, cp, new Vector2(x, y), size, color);
                if (bold) Raylib.DrawTextCodepoint(glyph, cp, new Vector2(x + 1, y), size, color);
            }
            x += Advance(font, cp, size);
        }
        return y + size * 1.25f;
    }

    /// <summary>The text in lines that fit <paramref name="width"/>: its own line breaks kept, long lines broken at spaces or between Chinese characters.</summary>
    private static List<string> Wrap(string text, UiFont font, float size, float width)
    {
        font.Ensure(text);
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var piece in Pieces(paragraph))
            {
                if (line.Length > 0 && Measure(font, line + piece, size) > width)
                {
                    lines.Add(line.TrimEnd());
                    line = piece.TrimStart();
                }
                else line += piece;
            }
            lines.Add(line.TrimEnd());
        }
        return lines;
    }

    /// <summary>Words with their trailing space, and each Chinese character on its own.</summary>
    private static IEnumerable<string> Pieces(string text)
    {
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var wide = text[i] >= 0x2E80;
            if (text[i] == ' ' || wide)
            {
                if (wide && i > start) yield return text[start..i];
                yield return wide ? text[i].ToString() : text[start..(i + 1)];
                start = i + 1;
            }
        }
        if (start < text.Length) yield return text[start..];
    }

    private static float Measure(UiFont font, string text, float size)
    {
        var width = 0f;
        foreach (var rune in text.EnumerateRunes()) width += Advance(font, rune.Value, size);
        return width;
    }

    private static float Advance(UiFont font, int cp, float size)
    {
        var glyph = font.For(cp);
        var info = Raylib.GetGlyphInfo(glyph, cp);
        var advance = info.AdvanceX != 0 ? info.AdvanceX : Raylib.GetGlyphAtlasRec(glyph, cp).Width;
        return advance * size / glyph.BaseSize + TextRun.Spacing(size);
    }
}
