using BenchmarkDotNet.Attributes;
using Rollpaint.Game.Level;

namespace Rollpaint.Benchmarks;

/// <summary>
/// Cost of drawing one level past the shipped campaign, as the board builder does when such a level starts:
/// one carving from the level book, turned or mirrored; the level numbers take in small and large boards
/// and the book's first turn.
/// </summary>
[MemoryDiagnoser]
public class LevelGeneratorBenchmark
{
    [Params(1001, 1096, 1253, 4321)]
    public int Level { get; set; }

    [Benchmark]
    public LevelGrid Generate() => LevelGenerator.Generate(Level);
}
