/*
 * Plots the measured campaign as one tall image of stacked panels with the level number along the
 * bottom. Draw turns the measurements into arrays with one value per level, many smoothed by Mean
 * or Hundreds, and groups them into panels that DrawPanel scales and draws. Index 0 stands for
 * level 1, so levels must arrive in level order, and a series spans the whole campaign even when
 * its panel shows a part of it.
 */
using Rollpaint.Game.Level;
using SkiaSharp;

namespace Rollpaint.LevelTool;

/// <summary>The difficulty curve: panels over the level number (score, swipes and choices, the three players, states and size).</summary>
internal static class DifficultyChart
{
    private const int Width = 1800, PanelHeight = 240, Left = 80, Right = 30, Top = 60, Gap = 50;
    private static readonly SKColor Grey = new(180, 180, 190), Blue = new(40, 90, 200), Orange = new(235, 130, 30),
        Green = new(40, 160, 90), Purple = new(140, 70, 170), Ink = new(40, 40, 50);

    /// <summary>
    /// Needs at least one level, since DrawPanel takes a maximum over the values shown.
    /// </summary>
    public static void Draw(IReadOnlyList<LevelDifficulty> levels, string path)
    {
        var n = levels.Count;
        var score = levels.Select(d => (double)d.Score).ToArray();
        // Before FirstCarved the target is the level's own score, so the two lines coincide there.
        var target = Enumerable.Range(1, n).Select(i => (double)(i < CampaignPlan.FirstCarved ? levels[i - 1].Score : CampaignPlan.Target(i))).ToArray();
        // Yes-or-no measurements become 100 or 0, so their mean over a hundred reads as a
        // percentage. The close-up starts at n - 99: 500 levels show 401 to 500, and a campaign of
        // under a hundred starts at level 1.
        var panels = new[]
        {
            new Panel("score (swipes + 2 × choices + bits of states)", [
                new Series("score", score, Grey, 1), new Series("target (levels to 200 are chosen by it)", target, Orange, 1.5f),
                new Series("mean of 10", Mean(score, 10), Blue, 3)], false),
            new Panel("shortest solution and choices that matter, mean of 5", [
                new Series("swipes", Mean(levels.Select(d => (double)d.Solution).ToArray(), 5), Blue, 2),
                new Series("choices", Mean(levels.Select(d => (double)d.Choices).ToArray(), 5), Orange, 2)], false),
            new Panel("counter-intuitive swipes (fewest over the shortest solutions): mean of 5 levels, and of each hundred", [
                new Series("per level", Mean(levels.Select(d => (double)d.CounterIntuitive).ToArray(), 5), Orange, 1.5f),
                new Series("per hundred", Hundreds(levels.Select(d => (double)d.CounterIntuitive).ToArray()), Blue, 3)], false),
            new Panel("random players who finish (%, 200 tries of at most 200 swipes): mean of 5 levels, and of each hundred", [
                new Series("per level", Mean(levels.Select(d => d.RandomFinishRate * 100).ToArray(), 5), Green, 1.5f),
                new Series("per hundred", Hundreds(levels.Select(d => d.RandomFinishRate * 100).ToArray()), Blue, 3)], false),
            new Panel("greedy player (always the swipe that paints the most), share of each hundred (%)", [
                new Series("plays a shortest solution", Hundreds(levels.Select(d => d.GreedyOptimal ? 100.0 : 0).ToArray()), Green, 3),
                new Series("never finishes", Hundreds(levels.Select(d => d.GreedySwipes == 0 ? 100.0 : 0).ToArray()), Orange, 3)], false),
            new Panel("share of swipes that paint nothing new (%), mean of 5", [
                new Series("futile swipes", Mean(levels.Select(d => d.FutileShare * 100).ToArray(), 5), Grey, 2)], false),
            new Panel("close-up of the last hundred levels: counter-intuitive swipes and the plan's target (stretches of ten, each peak followed by a breather)", [
                new Series("counter-intuitive swipes", levels.Select(d => (double)d.CounterIntuitive).ToArray(), Blue, 2),
                new Series("target", Enumerable.Range(1, n).Select(i => i < CampaignPlan.PuzzlesFrom ? 0 : CampaignPlan.CounterIntuitiveTarget(i)).ToArray(), Orange, 1.5f)],
                false, Math.Max(1, n - 99), n),
            new Panel("states (log) and paintable cells, mean of 5", [
                new Series("states", Mean(levels.Select(d => (double)d.States).ToArray(), 5), Purple, 2),
                new Series("cells", Mean(levels.Select(d => (double)d.Paintable).ToArray(), 5), Green, 2)], true),
        };
        // The gap below a panel holds its tick labels and the next panel's title; eight panels
        // give 60 + 8 × 290 + 20 = 2400 pixels.
        var height = Top + panels.Length * (PanelHeight + Gap) + 20;
        using var surface = SKSurface.Create(new SKImageInfo(Width, height))!;
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);
        using var font = new SKFont(SKTypeface.Default, 15);
        using var titleFont = new SKFont(SKTypeface.Default, 22);
        using var ink = new SKPaint { Color = Ink, IsAntialias = true };
        canvas.DrawText($"Campaign difficulty, {levels.Count} levels", Left, 34, SKTextAlign.Left, titleFont, ink);

        for (var p = 0; p < panels.Length; p++)
            DrawPanel(canvas, panels[p], new SKRect(Left, Top + p * (PanelHeight + Gap), Width - Right, Top + p * (PanelHeight + Gap) + PanelHeight), n, font);
        CampaignReport.Save(surface, path);
    }

    private sealed record Series(string Name, double[] Values, SKColor Color, float Width);

    /// <summary>A panel over levels <paramref name="First"/> to <paramref name="Last"/>; 0 for Last means to the end.</summary>
    private sealed record Panel(string Title, Series[] Series, bool Log, int First = 1, int Last = 0);

    /// <summary>
    /// Draws the frame, markers and value grid before the curves, so the curves lie on top. n
    /// stands in for a Last of 0.
    /// </summary>
    private static void DrawPanel(SKCanvas canvas, Panel panel, SKRect area, int n, SKFont font)
    {
        using var frame = new SKPaint { Color = new SKColor(210, 210, 215), Style = SKPaintStyle.Stroke, StrokeWidth = 1 };
        using var ink = new SKPaint { Color = Ink, IsAntialias = true };
        using var faint = new SKPaint { Color = new SKColor(120, 120, 130), IsAntialias = true };
        canvas.DrawRect(area, frame);
        canvas.DrawText(panel.Title, area.Left, area.Top - 8, SKTextAlign.Left, font, ink);

        // The span is at least 1, so a panel of a single level doesn't divide by zero in X.
        int first = panel.First, last = panel.Last == 0 ? n : panel.Last, span = Math.Max(1, last - first);
        float X(int level) => area.Left + (level - first) / (float)span * area.Width;
        // The first introduction gets no marker. The shape in the appended pair is only a filler,
        // as its label is chosen by level number below.
        foreach (var (shape, from) in CampaignPlan.Introductions.Skip(1).Append((LevelShape.Corridors, CampaignPlan.LargerBoardsFrom)))
        {
            if (from < first || from > last) continue;
            canvas.DrawLine(X(from), area.Top, X(from), area.Bottom, frame);
            var label = from == CampaignPlan.LargerBoardsFrom ? "larger boards" : shape.ToString();
            canvas.DrawText(label, X(from) + 4, area.Top + 16, SKTextAlign.Left, font, faint);
        }
        var tick = span > 200 ? 100 : 10;
        // Rounds first up to a multiple of tick: 401 with a tick of 10 gives 410 / 10 × 10 = 410.
        for (var level = (first + tick - 1) / tick * tick; level <= last; level += tick)
            canvas.DrawText(level.ToString(), X(level), area.Bottom + 18, SKTextAlign.Center, font, faint);

        // The panel's series share one scale, taken from the visible levels; first counts from 1
        // and last is included, hence the slice from first - 1 up to last.
        var values = panel.Series.SelectMany(s => s.Values[(first - 1)..last]).ToArray();
        // On the log scale values under 1 count as 1, since the logarithm of 0 has no place on the
        // axis.
        Func<double, double> f = panel.Log ? v => Math.Log10(Math.Max(1, v)) : v => v;
        double lo = panel.Log ? 0 : 0, hi = Math.Ceiling(values.Max(f));
        // When the values shown are all 0, this keeps hi - lo from being a zero divisor.
        if (hi <= lo) hi = lo + 1;
        // Above 10 the step is a multiple of 5 that makes at most five steps: hi = 37 gives
        // ceil(1.48) × 5 = 10, so lines at 0, 10, 20 and 30.
        var step = panel.Log || hi <= 10 ? 1 : Math.Ceiling(hi / 5 / 5) * 5;
        for (var v = lo; v <= hi + 1e-9; v += step)
        {
            var y = (float)(area.Bottom - (v - lo) / (hi - lo) * area.Height);
            canvas.DrawLine(area.Left, y, area.Right, y, frame);
            var label = panel.Log ? $"1e{v:0}" : $"{v:0}";
            canvas.DrawText(label, area.Left - 8, y + 5, SKTextAlign.Right, font, faint);
        }

        var legendX = area.Right - 10f;
        // The legend is laid out from the right edge leftwards, so going backwards makes it read
        // in series order; it also draws the first series last, over the others.
        foreach (var series in panel.Series.Reverse())
        {
            using var stroke = new SKPaint { Color = series.Color, Style = SKPaintStyle.Stroke, StrokeWidth = series.Width, IsAntialias = true };
            var points = new SKPoint[last - first + 1];
            for (var i = 0; i < points.Length; i++)
                points[i] = new SKPoint(X(first + i), (float)(area.Bottom - (f(series.Values[first - 1 + i]) - lo) / (hi - lo) * area.Height));
            canvas.DrawPoints(SKPointMode.Polygon, points, stroke);
            var textWidth = font.MeasureText(series.Name);
            using var fill = new SKPaint { Color = series.Color, IsAntialias = true };
            canvas.DrawText(series.Name, legendX - textWidth, area.Top - 8, SKTextAlign.Left, font, fill);
            canvas.DrawRect(legendX - textWidth - 22, area.Top - 14, 16, 4, fill);
            legendX -= textWidth + 40;
        }
    }

    /// <summary>Each level's value replaced by the mean of its hundred.</summary>
    private static double[] Hundreds(double[] values) =>
        values.Select((_, i) => values[(i / 100 * 100)..Math.Min(values.Length, i / 100 * 100 + 100)].Average()).ToArray();

    /// <summary>The mean over a window of <paramref name="width"/> levels centred on each one.</summary>
    private static double[] Mean(double[] values, int width)
    {
        var result = new double[values.Length];
        for (var i = 0; i < values.Length; i++)
        {
            // The window slides inward at the ends to keep its full width: with 500 values and
            // width 10, index 0 averages 0 to 9, index 250 averages 245 to 254 and index 499
            // averages 490 to 499. With fewer values than width it covers them all.
            var from = Math.Max(0, Math.Min(i - width / 2, values.Length - width));
            var to = Math.Min(values.Length, from + width);
            result[i] = values[from..to].Average();
        }
        return result;
    }
}
