using BenchmarkDotNet.Running;

namespace Rollpaint.Benchmarks;

// Run by hand: dotnet run -c Release --project bench/Rollpaint.Benchmarks -- --filter '*'
internal static class BenchmarkMain
{
    private static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(BenchmarkMain).Assembly).Run(args);
}
