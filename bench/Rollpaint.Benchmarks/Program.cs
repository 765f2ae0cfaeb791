using System.Globalization;
using BenchmarkDotNet.Running;

namespace Rollpaint.Benchmarks;

// Run by hand: dotnet run -c Release --project bench/Rollpaint.Benchmarks -- --filter '*'
// or the bare raylib floor: dotnet run -c Release --project bench/Rollpaint.Benchmarks -- bare-cubes 300 600 [FPS]
// against the same cubes in the desktop window:             ... -- desktop-cubes 300 600
// a bare raylib window's start-up to its first frame:       ... -- bare-start
internal static class BenchmarkMain
{
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "bare-cubes")
        {
            var cubes = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 300;
            var frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 600;
            var fps = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 0;
            return BareRaylibCubes.Run(cubes, frames, fps);
        }
        if (args.Length > 0 && args[0] == "desktop-cubes")
        {
            var cubes = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 300;
            var frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 600;
            return BareRaylibCubesScene.Run(cubes, frames);
        }
        if (args.Length > 0 && args[0] == "bare-start") return BareRaylibStart.Run();
        BenchmarkSwitcher.FromAssembly(typeof(BenchmarkMain).Assembly).Run(args);
        return 0;
    }
}
