/*
 * Turns a folder of finished levels into a report and an exit code. Write reads the grids and
 * measures them all before anything is saved, then hands the same measurements to the CSV, the two
 * drawings and the console summary, while Floors compares the grids themselves. Levels are known
 * only by their place in the list, so index i is reported as level i + 1 throughout. No state is
 * kept between calls; Save is the shared last step that puts a drawn surface on disk.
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
    /// <summary>
    /// Returns 0 on success and 1 when the folder holds no levels or any level cannot be measured.
    /// Both checks come before the output folder is created, so a refused run leaves earlier
    /// reports untouched.
    /// </summary>
    public static int Write(string levelFolder, string output)
    {
        var grids = ShippedLevels.Read(levelFolder);
        if (grids.Count == 0)
        {
            Console.Error.WriteLine($"no levels in {levelFolder}");
            return 1;
        }
        var measured = new LevelDifficulty?[grids.Count];
        // Each iteration writes only its own slot, so no lock is needed and the results stay in
        // level order whichever finishes first.
        Parallel.For(0, grids.Count, i => measured[i] = LevelSolver.Measure(grids[i].Codes, grids[i].Width, grids[i].Height));
        var unsound = Enumerable.Range(0, grids.Count).Where(i => measured[i] is null).Select(i => i + 1).ToList();
        if (unsound.Count > 0)
        {
            Console.Error.WriteLine($"not sound or too large to measure: levels {string.Join(", ", unsound)}");
            return 1;
        }
        var levels = measured.Select(d => d!).ToArray();
        Directory.CreateDirectory(output);
        // The values must keep the order of the header prepended below. Fractions use the
        // invariant culture because a decimal comma would split one value into two columns.
        File.WriteAllLines(Path.Combine(output, "levels.csv"),
            levels.Select((d, i) => string.Join(",", i + 1, d.Width, d.Height, d.Paintable, d.Solution, d.Choices,
                d.FutileShare.ToString("F3", CultureInfo.InvariantCulture), d.States, d.Score,
                d.CounterIntuitive, d.GreedySwipes, d.RandomFinishRate.ToString("F3", CultureInfo.InvariantCulture),
                d.PuzzleScore.ToString("F2", CultureInfo.InvariantCulture)))
                .Prepend("level,width,height,paintable,solution,choices,futile_share,states,score,counter_intuitive,greedy_swipes,random_finish,puzzle_score"));
        DifficultyChart.Draw(levels, Path.Combine(output, "difficulty.png"));
        ContactSheet.Draw(grids, levels, Path.Combine(output, "levels.png"));
        Summarise(levels);
        Floors(grids);
        Console.WriteLine($"wrote {Path.Combine(output, "difficulty.png")}, levels.png and levels.csv");
        return 0;
    }

    private static void Summarise(LevelDifficulty[] levels)
    {
        Console.WriteLine("levels     | counter-intuitive mean | ≥1 (breathers aside) | greedy optimal | greedy fails | random finishes | ≥95% random | cells mean");
        foreach (var chunk in levels.Select((d, i) => (d, n: i + 1)).Chunk(100))
        {
            // Breathers aim for no counter-intuitive swipe, so they would drag the share down:
            // levels 1–100 leave 90 here, without 1, 11, 21 and so on.
            var puzzles = chunk.Where(x => !CampaignPlan.IsBreather(x.n)).ToArray();
            Console.WriteLine($"{chunk[0].n,4}–{chunk[^1].n,-5} | {chunk.Average(x => x.d.CounterIntuitive),22:F2} | " +
                $"{puzzles.Count(x => x.d.CounterIntuitive >= 1) / (double)puzzles.Length,20:P0} | {chunk.Count(x => x.d.GreedyOptimal) / (double)chunk.Length,14:P0} | " +
                $"{chunk.Count(x => x.d.GreedySwipes == 0) / (double)chunk.Length,12:P0} | {chunk.Average(x => x.d.RandomFinishRate),15:P1} | " +
                $"{chunk.Count(x => x.d.RandomFinishRate >= 0.95),11} | {chunk.Average(x => x.d.Paintable),10:F1}");
        }
        foreach (var chunk in levels.Select((d, i) => (d, n: i + 1)).Chunk(100))
        {
            string Range(Func<LevelDifficulty, int> f) => $"{chunk.Min(x => f(x.d))}–{chunk.Max(x => f(x.d))}";
            Console.WriteLine($"levels {chunk[0].n,4}–{chunk[^1].n,-4}  score {Range(d => d.Score),-6} (mean {chunk.Average(x => x.d.Score),4:F1})  " +
                $"swipes {Range(d => d.Solution),-6} choices {Range(d => d.Choices),-5} states {Range(d => d.States),-10} " +
                $"cells {Range(d => d.Paintable),-6} boards up to {chunk.Max(x => x.d.Width)}x{chunk.Max(x => x.d.Height)}");
        }
    }

    /// <summary>Floors that repeat or nearly repeat an earlier level's, and the designed shapes after level 400.</summary>
    private static void Floors(IReadOnlyList<LevelGrid> grids)
    {
        var floors = grids.Select(g => new FloorShape(g.Codes, g.Width, g.Height)).ToArray();
        // Threads add pairs in no fixed order, hence a concurrent bag here and the sort by later
        // level before the first 12 are printed.
        var close = new System.Collections.Concurrent.ConcurrentBag<(int, int)>();
        Parallel.For(1, floors.Length, j =>
        {
            // Looking only at earlier levels meets each pair once. The 0.9 matches
            // CampaignBuilder.MaxShared but is written separately, so a change there does not
            // reach this count.
            for (var i = 0; i < j; i++)
                if (floors[j].Shares(floors[i], 0.9)) close.Add((i + 1, j + 1));
        });
        // Counts levels, not pairs: a floor whose key matches two earlier ones adds one.
        var repeats = Enumerable.Range(1, floors.Length - 1).Count(j => floors.Take(j).Any(f => f.Key == floors[j].Key));
        // Skips indexes 0 to 399, so the first floor kept is level 401; a shorter campaign gives 0
        // of 0.
        var late = floors.Skip(400).ToArray();
        Console.WriteLine($"floors: {repeats} repeat an earlier level's; {close.Count} pairs share 90% or more " +
            $"({string.Join(" ", close.OrderBy(p => p.Item2).Take(12).Select(p => $"{p.Item1}~{p.Item2}"))}); " +
            $"{late.Count(f => f.IsSymmetric)} of {late.Length} after level 400 symmetric");
    }

    /// <summary>
    /// Replaces an existing file at the path. The surface stays the caller's to dispose.
    /// </summary>
    internal static void Save(SKSurface surface, string path)
    {
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
