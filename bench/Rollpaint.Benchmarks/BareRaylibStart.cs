using System.Diagnostics;
using Raylib_cs;

namespace Rollpaint.Benchmarks;

/// <summary>
/// The floor of a window's start-up here: a bare raylib process opening the game's window and drawing one
/// cleared frame, timed from the process start as the game's "First frame drawn" log line is.
/// Run: dotnet run -c Release --project bench/Rollpaint.Benchmarks -- bare-start
/// </summary>
public static class BareRaylibStart
{
    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "bare raylib start");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(160, 214, 250, 255));
        Raylib.EndDrawing();
        using var self = Process.GetCurrentProcess();
        Console.WriteLine($"bare-start: first frame {(DateTime.Now - self.StartTime).TotalMilliseconds:F0} ms after the process started");
        Raylib.CloseWindow();
        return 0;
    }
}
