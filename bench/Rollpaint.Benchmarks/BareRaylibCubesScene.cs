using System.Numerics;
using Rollpaint.Desktop.App;
using Rollpaint.Desktop.Options;
using Rollpaint.Desktop;
using Rollpaint.Engine;

namespace Rollpaint.Benchmarks;

/// <summary>
/// The same N cubes as <see cref="BareRaylibCubes"/>, as an engine scene drawn by the desktop window (lit
/// shader, shadows, UI pass), to read the desktop's overhead against bare raylib.
/// Run: dotnet run -c Release --project bench/Rollpaint.Benchmarks -- desktop-cubes 300 600
/// </summary>
public static class BareRaylibCubesScene
{
    public static GameEngine Build(int cubes)
    {
        var engine = new GameEngine();
        var root = new SceneObject("Cubes");
        var material = new Material("Cube", Color.FromHex("#F4F1F8"));
        var side = (int)Math.Ceiling(Math.Sqrt(cubes));
        for (var i = 0; i < cubes; i++)
        {
            var cube = new SceneObject($"Cube{i}", root);
            cube.Transform.LocalPosition = new Vector3(i % side - side / 2f, 0, i / side - side / 2f);
            cube.Transform.LocalScale = new Vector3(0.9f);
            var renderer = cube.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = material;
            renderer.CastShadow = false;
        }
        var camera = new SceneObject("Camera", root);
        camera.Transform.LocalPosition = new Vector3(0, side * 1.6f, -side * 0.8f);
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent<CameraView>().FieldOfView = 42;
        engine.AddRoot(root);
        return engine;
    }

    public static int Run(int cubes, int frames)
    {
        var options = new DesktopOptions { DataDir = Path.GetTempPath(), BenchmarkFrames = frames };
        using var app = new DesktopApp(Build(cubes), options);
        app.Open();
        Console.WriteLine($"desktop-cubes {cubes} cubes: {app.Benchmark(frames)}");
        return 0;
    }
}
