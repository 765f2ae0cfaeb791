using Rollpaint.Game.Level;

namespace Rollpaint.LevelTool;

/// <summary>
/// The shape of the campaign: which board each level is drawn as, how big, and the difficulty score it
/// aims for. The score climbs over the campaign in stretches of ten levels, each rising to a peak on its
/// last level and followed by a breather; each new shape enters at a gentler score on small boards, on
/// every other level of its first twenty, and boards grow until they reach the size of the levels generated past the end.
/// </summary>
internal static class CampaignPlan
{
    public const int Levels = LevelGenerator.ShippedLevels;
    public const int FirstCarved = 3;
    public const int LargerBoardsFrom = 600;

    /// <summary>The first level chosen by its puzzle measures; the levels before it are the gentle first hour.</summary>
    public const int PuzzlesFrom = 201;
    private const int IntroLength = 20;

    /// <summary>Where each shape enters the campaign.</summary>
    public static readonly (LevelShape Shape, int From)[] Introductions =
    [
        (LevelShape.Corridors, FirstCarved),
        (LevelShape.LongCorridors, 80),
        (LevelShape.Rooms, 180),
        (LevelShape.Pillars, 300),
        (LevelShape.Mirrored, 400),
        (LevelShape.Spirals, 450),
    ];

    /// <summary>Score factors over a stretch of ten: a breather first, a peak last.</summary>
    private static readonly double[] Stretch = [0.7, 0.8, 0.86, 0.92, 0.97, 1.02, 1.07, 1.12, 1.18, 1.3];

    /// <summary>The shape of level n: the newest shape on its introduction levels, else any shape met so far.</summary>
    public static LevelShape Shape(int n)
    {
        var unlocked = Introductions.Where(i => i.From <= n).ToArray();
        var newest = unlocked[^1];
        if (n - newest.From < IntroLength && (n - newest.From) % 2 == 0) return newest.Shape;
        // A draw of the level's own, apart from its candidates' seeds.
        var random = new LevelRandom(LevelGenerator.Attempt(n, -1).Seed);
        return unlocked[random.Next(unlocked.Length)].Shape;
    }

    /// <summary>Whether level n is one of the every-other levels that introduce a shape.</summary>
    public static bool IsIntroduction(int n) =>
        Introductions.Any(i => n >= i.From && n - i.From < IntroLength && (n - i.From) % 2 == 0);

    /// <summary>Whether level n is the first of a shape after the first carved one: a small board turning on one insight.</summary>
    public static bool IsFirstOfShape(int n) => Introductions.Skip(1).Any(i => i.From == n);

    /// <summary>Counter-intuitive swipes level n aims for: none on a breather, one on a shape's first level, else 1 rising to 3.4, and one more on a peak.</summary>
    public static double CounterIntuitiveTarget(int n)
    {
        if (IsBreather(n)) return 0;
        if (IsFirstOfShape(n)) return 1;
        var u = Progress(n);
        return 1 + 2.4 * u + (n % 10 == 0 ? 1 : 0);
    }

    /// <summary>The share of random players level n aims to let finish: 85% at the start of the puzzles down to 6%, more on a breather, fewer towards a peak.</summary>
    public static double RandomTarget(int n)
    {
        var stretch = new[] { 0.12, 0.05, 0.03, 0.01, 0, -0.01, -0.02, -0.03, -0.05, -0.07 };
        var rate = 0.85 - 0.79 * Progress(n) + stretch[(n - 1) % 10];
        return Math.Clamp(rate, 0.02, 0.98);
    }

    /// <summary>How far a measured level is from level n's puzzle targets; a random share off by 10 points weighs like a counter-intuitive swipe.</summary>
    public static double PuzzleCost(int n, LevelDifficulty d) =>
        Math.Abs(d.CounterIntuitive - CounterIntuitiveTarget(n)) * (d.CounterIntuitive < CounterIntuitiveTarget(n) ? 1 : 0.5)
        + 10 * Math.Abs(d.RandomFinishRate - RandomTarget(n));

    /// <summary>
    /// Whether a measured level may stand at n at all, after <paramref name="previous"/>: every level but a
    /// breather turns on a counter-intuitive swipe, and a breather is easier than the peak before it.
    /// </summary>
    public static bool Fits(int n, LevelDifficulty d, LevelDifficulty previous) =>
        IsBreather(n) ? d.PuzzleScore < previous.PuzzleScore : d.CounterIntuitive >= 1;

    /// <summary>0 on the first puzzle level, 1 on the last level.</summary>
    private static double Progress(int n) => Math.Clamp((n - PuzzlesFrom) / (double)(Levels - PuzzlesFrom), 0, 1);

    /// <summary>Whether level n is the rest that opens a stretch of ten.</summary>
    public static bool IsBreather(int n) => n % 10 == 1;

    /// <summary>The score level n aims for: a slow climb from 8 to 38, shaped by its place in the stretch.</summary>
    public static int Target(int n)
    {
        var baseline = 8 + 30 * Math.Pow((n - FirstCarved) / (double)(Levels - FirstCarved), 0.7);
        var factor = Stretch[(n - 1) % Stretch.Length] * (IsIntroduction(n) ? 0.85 : 1.0);
        return (int)Math.Round(baseline * factor);
    }

    /// <summary>Candidate i of level n: its recipe, and the seed its board is carved from.</summary>
    public static (LevelRecipe Recipe, ulong Seed) Candidate(int n, int i)
    {
        var random = new LevelRandom(LevelGenerator.Attempt(n, i).Seed);
        var (wLo, wHi, hLo, hHi) = Size(n);
        // A shape is met first on a small board.
        if (IsIntroduction(n)) (wLo, wHi, hLo, hHi) = (5, Math.Max(6, wLo), 6, Math.Max(7, hLo));
        var target = Target(n);
        var recipe = new LevelRecipe(Shape(n), random.Next(wLo, wHi + 1), random.Next(hLo, hHi + 1),
            random.Next(Math.Max(3, target / 3), target / 2 + 7));
        return (recipe, random.NextULong());
    }

    /// <summary>The rock's width and height range at level n, growing to the generated levels' 10–12 × 13–16.</summary>
    private static (int WLo, int WHi, int HLo, int HHi) Size(int n)
    {
        if (n < LargerBoardsFrom)
        {
            var t = (n - FirstCarved) / (double)(LargerBoardsFrom - FirstCarved);
            int w = (int)Math.Round(3 * t), h = (int)Math.Round(5 * t);
            return (5 + w, 7 + w, 6 + h, 8 + h);
        }
        var u = Math.Min(1, (n - LargerBoardsFrom) / 250.0);
        return (8 + (int)Math.Round(2 * u), 10 + (int)Math.Round(2 * u), 11 + (int)Math.Round(2 * u), 13 + (int)Math.Round(3 * u));
    }
}
