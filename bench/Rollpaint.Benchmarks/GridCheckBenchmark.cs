using BenchmarkDotNet.Attributes;
using Rollpaint.Game.Level;

namespace Rollpaint.Benchmarks;

/// <summary>
/// The checks made on every loaded level resource before its board is built: the size from the item count
/// alone (a 1000 x 1000 resource), and the playability of the largest grid allowed: an open 128 x 128 room,
/// and a 128 x 128 comb of corridors (every other row) off one long column.
/// </summary>
[MemoryDiagnoser]
public class GridCheckBenchmark
{
    private const int Side = GridChecker.MaxSide;
    private readonly string _hugeInfo = string.Join(",", Enumerable.Repeat("1", 1000 * 1000));
    private readonly int[] _room = Grid((row, column) => row == 1 && column == 1 ? 2 : 1);
    private readonly int[] _comb = Grid((row, column) => row == 1 && column == 1 ? 2 : column == 1 || row % 2 == 1 ? 1 : 0);

    [Benchmark]
    public string? SizeOf1000x1000() => GridChecker.SizeProblem(_hugeInfo, 1000);

    [Benchmark]
    public string? OpenRoom128x128() => GridChecker.PlayProblem(_room, Side, Side);

    [Benchmark]
    public string? Comb128x128() => GridChecker.PlayProblem(_comb, Side, Side);

    /// <summary>A grid walled all round, its inside cells given by <paramref name="inside"/>.</summary>
    private static int[] Grid(Func<int, int, int> inside) =>
        Enumerable.Range(0, Side * Side)
            .Select(i => (Row: i / Side, Column: i % Side))
            .Select(c => c.Row == 0 || c.Row == Side - 1 || c.Column == 0 || c.Column == Side - 1 ? 0 : inside(c.Row, c.Column))
            .ToArray();
}
