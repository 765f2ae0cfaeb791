/*
 * Measures a folder of levels and writes the results as a table, two pictures and a console
 * summary. Write reads the grids, has the solver measure them in parallel and keeps the results in
 * the same order, so index i means level i + 1 in every output. An empty folder or a level the
 * solver returns null for ends the run with 1 before any output is created. Save is shared by both
 * drawing classes.
 */
using System.Globalization;
using Rollpaint.Game.Level;
using SkiaSharp;

namespace Rollpaint.LevelTool;

/// <summary>
/// Measures every level of a folder and writes, for a designer to look at: difficulty.png (the curve of the
/// score with its parts over the campaign), levels.png (a contact sheet of every board) and levels.csv.
/// </summary>
internal static class CampaignReport
{
    public static int Write(string levelFolder, string output)
    {
        var grids = ShippedLevels.Read(levelFolder);
        if (grids.Count == 0)
        {
            Console.Error.WriteLine($"no levels in {levelFolder}");
            return 1;
        }
        // Each iteration writes only its own slot, so the parallel loop needs no lock and the
        // results stay in level order whichever finishes first.
        var measured = new LevelDifficulty?[grids.Count];
        Parallel.For(0, grids.Count, i => measured[i] = LevelSolver.Measure(grids[i].Codes, grids[i].Width, grids[i].Height));
        var unsound = Enumerable.Range(0, grids.Count).Where(i => measured[i] is null).Select(i => i + 1).ToList();
        if (unsound.Count > 0)
        {
            Console.Error.WriteLine($"not sound or too large to measure: levels {string.Join(", ", unsound)}");
            return 1;
        }
        var levels = measured.Select(d => d!).ToArray();
        Directory.CreateDirectory(output);
        // The share is formatted with the invariant culture because a decimal comma would split it
        // into two columns.
        File.WriteAllLines(Path.Combine(output, "levels.csv"),
            levels.Select((d, i) => string.Join(",", i + 1, d.Width, d.Height, d.Paintable, d.Solution, d.Choices,
                d.FutileShare.ToString("F3", CultureInfo.InvariantCulture), d.States, d.Score))
                .Prepend("level,width,height,paintable,solution,choices,futile_share,states,score"));
        DifficultyChart.Draw(levels, Path.Combine(output, "difficulty.png"));
        ContactSheet.Draw(grids, levels, Path.Combine(output, "levels.png"));
        Summarise(levels);
        Console.WriteLine($"wrote {Path.Combine(output, "difficulty.png")}, levels.png and levels.csv");
        return 0;
    }

    private static void Summarise(LevelDifficulty[] levels)
    {
        // The level number is paired in before chunking, since a chunk loses its offset: 250
        // levels print as 1–100, 101–200 and 201–250.
        foreach (var chunk in levels.Select((d, i) => (d, n: i + 1)).Chunk(100))
        {
            string Range(Func<LevelDifficulty, int> f) => $"{chunk.Min(x => f(x.d))}–{chunk.Max(x => f(x.d))}";
            Console.WriteLine($"levels {chunk[0].n,4}–{chunk[^1].n,-4}  score {Range(d => d.Score),-6} (mean {chunk.Average(x => x.d.Score),4:F1})  " +
                $"swipes {Range(d => d.Solution),-6} choices {Range(d => d.Choices),-5} states {Range(d => d.States),-10} " +
                $"cells {Range(d => d.Paintable),-6} boards up to {chunk.Max(x => x.d.Width)}x{chunk.Max(x => x.d.Height)}");
        }
    }

    /// <summary>
    /// The caller still owns the surface. The folder must exist, and a file already at the path is
    /// replaced.
    /// </summary>
    internal static void Save(SKSurface surface, string path)
    {
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
