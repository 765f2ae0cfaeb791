using CsCheck;
using Rollpaint.Engine;
using Rollpaint.Game.Level;

namespace Rollpaint.Game.Tests.Level;

/// <summary>
/// Random level resources, from playable grids to junk: reading one never throws; it either gives a grid
/// the ball can play to its end (checked against the solver's own rolls and search) or is refused with
/// exactly one error and nothing to build.
/// </summary>
[Collection("Static")]
public sealed class LevelResourceFuzzTests : IDisposable
{
    private static readonly string[] Items = ["0", "1", "2", "3", "-1", " 1", "1 ", "+2", "x", "", "1.5", "99999999999", "2147483647", "-2147483648"];

    /// <summary>
    /// Joining with a doubled comma puts an empty item between each pair.
    /// </summary>
    private static readonly Gen<string> JunkInfo =
        Gen.Select(Gen.OneOf(Items.Select(Gen.Const).ToArray()).Array[0, 40], Gen.Bool,
            (items, doubled) => string.Join(doubled ? ",," : ",", items));

    // A grid of codes, walled or not at its border, sometimes with a short last row.
    private static readonly Gen<(string Info, int Rows)> Grids =
        Gen.Select(Gen.Int[1, 9], Gen.Int[1, 9], Gen.Bool, Gen.Int[0, 3], Gen.Int[0, 3].Array[81],
            (w, h, walled, cut, codes) =>
            {
                // The cut is applied only when it leaves at least one code in the last row. The
                // width may still read back smaller: w = 4, h = 2, cut = 3 leaves 5 codes, which
                // on 2 rows make a width of 3. The 81 codes cover the largest grid, 9 x 9.
                var grid = Enumerable.Range(0, w * h)
                    .Select(i => walled && (i < w || i >= w * (h - 1) || i % w == 0 || i % w == w - 1) ? 0 : codes[i])
                    .Take(Math.Max(1, w * h - (h > 1 && w > cut ? cut : 0)));
                return (string.Join(",", grid), h);
            });

    private static readonly Gen<int> Rows = Gen.OneOf(Gen.Int[-2, 12], Gen.OneOf(Gen.Const(129), Gen.Const(1_000_000), Gen.Const(int.MaxValue), Gen.Const(int.MinValue)));

    /// <summary>
    /// The weights add up to 11, so about six samples in eleven are grids and the rest are junk of
    /// some kind.
    /// </summary>
    private static readonly Gen<string> Resources = Gen.Frequency(
        (6, Grids.Select(g => Resource(g.Info, g.Rows.ToString()))),
        (3, Gen.Select(JunkInfo, Rows, (info, rows) => Resource(info, rows.ToString()))),
        (1, Gen.Select(JunkInfo, Gen.OneOf(Gen.Const("\"7\""), Gen.Const("7.5"), Gen.Const("null"), Gen.Const("1e3")), Resource)),
        (1, Gen.OneOf(Gen.Const("[1]"), Gen.Const(""), Gen.Const("{\"info\":\"2\""), Gen.Const("{\"h\":1}"), Gen.Const("null"))));

    private readonly List<string> _errors = new();

    public LevelResourceFuzzTests()
    {
        Log.ConsoleSink = false;
        Log.MessageLogged += OnLog;
    }

    public void Dispose() => Log.MessageLogged -= OnLog;

    private void OnLog(LogMessage m)
    {
        if (m.Kind == LogKind.Error) _errors.Add(m.Message);
    }

    [Fact]
    public void Any_resource_reads_as_a_playable_grid_or_is_refused_with_one_error()
    {
        Resources.Sample(text =>
        {
            _errors.Clear();
            var data = LevelReadCtrl.Parse(text, "LevelData/9");
            if (data is null) return; // not level data: counts as absent
            var grid = LevelCtrl.ReadGrid(data, 9);
            if (grid is not { } g)
            {
                Assert.Contains("Level 9", Assert.Single(_errors));
                return;
            }
            Assert.Empty(_errors);
            Assert.InRange(g.Height, 1, GridChecker.MaxSide);
            Assert.InRange(g.Width, 1, GridChecker.MaxSide);
            Assert.InRange(g.Codes.Count, (g.Width - 1) * g.Height + 1, g.Width * g.Height);
            if (g.Codes.Count == g.Width * g.Height)
            {
                Assert.False(ARollLeaves(g.Codes, g.Width, g.Height), text);
                // Small grids are always within the load-time search: what is accepted can be finished from anywhere.
                var analysis = LevelSolver.Analyze(g.Codes, g.Width, g.Height);
                Assert.True(analysis.IsSound, $"{text}: {analysis.Problem}");
            }
        }, iter: 3000, threads: 1);
    }

    [Fact]
    public void A_full_grid_is_refused_for_a_roll_off_its_edge_exactly_when_the_solvers_rolls_find_one()
    {
        Grids.Sample(g =>
        {
            var codes = new LevelInfoData(g.Info, g.Rows).outArr;
            // Board needs a full rectangle and a start cell. A cut grid may still pass as a
            // narrower one: 4 x 3 less 3 codes is 9 codes, played as 3 x 3.
            if (codes.Count % g.Rows != 0 || !codes.Contains(2)) return;
            var width = codes.Count / g.Rows;
            var problem = GridChecker.PlayProblem(codes, width, g.Rows);
            // The equality tests both directions, a missed roll and a false alarm. No problem, or
            // one of another kind, counts as false.
            Assert.Equal(ARollLeaves(codes, width, g.Rows), problem?.Contains("leaves the grid") == true);
        }, iter: 3000, threads: 1);
    }

    /// <summary>
    /// The info goes in unescaped, which works because no generated item holds a quote or a
    /// backslash.
    /// </summary>
    private static string Resource(string info, string rows) => $"{{\"info\": \"{info}\", \"h\": {rows}}}";

    /// <summary>Whether a roll from any cell the ball can reach from its start runs off the grid, by the solver's rolls.</summary>
    private static bool ARollLeaves(IReadOnlyList<int> codes, int width, int height)
    {
        var board = new Game.Level.Board(codes, width, height);
        var seen = new HashSet<int> { board.Start };
        var queue = new Queue<int>(seen);
        // A breadth-first search over the cells where rolls end. Paint plays no part, since a roll
        // depends only on its cell and direction. Each cell is queued once, when Add first accepts
        // it, so the search ends.
        while (queue.TryDequeue(out var cell))
        {
            foreach (var direction in Enum.GetValues<Direction>())
            {
                var roll = board.Roll(cell, direction);
                if (roll.LeavesGrid) return true;
                if (seen.Add(roll.End)) queue.Enqueue(roll.End);
            }
        }
        return false;
    }
}
