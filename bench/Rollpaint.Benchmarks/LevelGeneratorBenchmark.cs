using BenchmarkDotNet.Attributes;
using Rollpaint.Game.Level;

namespace Rollpaint.Benchmarks;

/// <summary>
/// Cost of drawing one level past the shipped campaign, as the board builder does when such a level starts;
/// the level numbers take in both quick and slow draws (many candidates, or the full count of searches).
/// </summary>
[MemoryDiagnoser]
public class LevelGeneratorBenchmark
{
    [Params(1001, 1096, 1253, 4321)]
    public int Level { get; set; }

    [Benchmark]
    public LevelGrid Generate() => LevelGenerator.Generate(Level);
}
