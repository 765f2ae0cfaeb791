/*
 * Draws one image with the board of each level as a small picture, 25 to a row, and a numbered
 * caption beneath. Draw sizes the surface from the number of grids, scales each board to its slot
 * and passes the result to CampaignReport.Save. Grids and levels are matched by index, so both
 * lists must be in the same order.
 */
using Rollpaint.Game.Level;
using SkiaSharp;

namespace Rollpaint.LevelTool;

/// <summary>Every board as a thumbnail, in level order, numbered with its counter-intuitive swipes and tinted by its puzzle score.</summary>
internal static class ContactSheet
{
    private const int Columns = 25, Cell = 72, Label = 16, Margin = 20, Header = 50;
    private static readonly SKColor Wall = new(70, 78, 96), Floor = new(236, 232, 222), Start = new(235, 110, 60);

    public static void Draw(IReadOnlyList<LevelGrid> grids, IReadOnlyList<LevelDifficulty> levels, string path)
    {
        // Rounds up so that a part-filled last row gets its space: 26 grids give (26 + 24) / 25 =
        // 2 rows.
        var rows = (grids.Count + Columns - 1) / Columns;
        using var surface = SKSurface.Create(new SKImageInfo(2 * Margin + Columns * Cell, Header + Margin + rows * (Cell + Label)))!;
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);
        using var font = new SKFont(SKTypeface.Default, 12);
        using var titleFont = new SKFont(SKTypeface.Default, 20);
        using var ink = new SKPaint { Color = new SKColor(40, 40, 50), IsAntialias = true };
        canvas.DrawText($"{grids.Count} levels, each with its counter-intuitive swipes; the colour runs from green (puzzle score 0) to red (8 and over)",
            Margin, 32, SKTextAlign.Left, titleFont, ink);
        using var wall = new SKPaint { Color = Wall };
        using var floor = new SKPaint { Color = Floor };
        using var start = new SKPaint { Color = Start };
        for (var i = 0; i < grids.Count; i++)
        {
            var grid = grids[i];
            float x0 = Margin + i % Columns * Cell, y0 = Header + i / Columns * (Cell + Label);
            var size = Cell - 8f;
            // The longer side fills the 64 pixels, so cells stay square: a 16 by 8 board gets
            // 4-pixel cells.
            var unit = size / Math.Max(grid.Width, grid.Height);
            float left = x0 + (Cell - unit * grid.Width) / 2, top = y0 + (size - unit * grid.Height) / 2;
            for (var c = 0; c < grid.Codes.Count; c++)
            {
                var paint = grid.Codes[c] switch { 0 => wall, 2 => start, _ => floor };
                float x = left + c % grid.Width * unit, y = top + c / grid.Width * unit;
                // The extra 0.3 overlaps neighbouring cells, which hides hairline gaps where unit
                // is fractional.
                canvas.DrawRect(x, y, unit + 0.3f, unit + 0.3f, paint);
            }
            // Clamping keeps both byte casts below in range, from (40, 170, 60) to (240, 40, 60).
            var t = (float)Math.Clamp(levels[i].PuzzleScore / 8, 0, 1);
            using var tint = new SKPaint { Color = new SKColor((byte)(40 + 200 * t), (byte)(170 - 130 * t), 60), IsAntialias = true };
            canvas.DrawText($"{i + 1} · {levels[i].CounterIntuitive}", x0 + Cell / 2f, y0 + size + Label - 2, SKTextAlign.Center, font, tint);
        }
        CampaignReport.Save(surface, path);
    }
}
