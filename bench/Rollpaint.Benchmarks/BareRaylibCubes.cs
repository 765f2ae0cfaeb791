using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rollpaint.Desktop.App;
using Rollpaint.Desktop;

namespace Rollpaint.Benchmarks;

/// <summary>
/// The floor of what a frame can cost here: a bare raylib window drawing N cube meshes with raylib's
/// default shader, one draw call per cube, uncapped, timed like the desktop's --benchmark-frames, to compare
/// the two. The window is the game's (540 x 960, resizable) without anti-aliasing. No cubes at all is the
/// empty window's floor (clear and swap only); a frame rate caps it as the game's window is capped, to
/// compare what the two cost a second.
/// Run: dotnet run -c Release --project bench/Rollpaint.Benchmarks -- bare-cubes 300 600 [FPS]
/// </summary>
public static class BareRaylibCubes
{
    public static int Run(int cubes, int frames, int fps = 0)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(fps > 0 ? ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "bare raylib cubes");
        Raylib.SetTargetFPS(fps);
        var mesh = Raylib.GenMeshCube(0.9f, 0.9f, 0.9f);
        var material = Raylib.LoadMaterialDefault();
        var side = Math.Max(1, (int)Math.Ceiling(Math.Sqrt(cubes)));
        var transforms = new Matrix4x4[cubes];
        for (var i = 0; i < cubes; i++)
            transforms[i] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(i % side - side / 2f, 0, i / side - side / 2f));
        var camera = new Camera3D(new Vector3(0, side * 1.6f, side * 0.8f), Vector3.Zero, new Vector3(0, 1, 0), 42, CameraProjection.Perspective);

        var times = new double[frames];
        var watch = new Stopwatch();
        for (var f = 0; f < frames; f++)
        {
            watch.Restart();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(160, 214, 250, 255));
            Raylib.BeginMode3D(camera);
            for (var i = 0; i < cubes; i++) Raylib.DrawMesh(mesh, material, transforms[i]);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            watch.Stop();
            times[f] = watch.Elapsed.TotalMilliseconds;
        }
        Console.WriteLine($"bare-cubes {cubes} cubes: {FrameStats.From(times)}");
        Raylib.UnloadMesh(mesh);
        Raylib.CloseWindow();
        return 0;
    }
}
