using Rollpaint.Desktop.App;

namespace Rollpaint.Desktop.Tests.Window;

/// <summary>
/// The window adds no allocation to a steady frame (input, GUI, audio, cursor, drawing): whatever a long
/// session allocates comes from the engine's own tick.
/// </summary>
[Collection("Window")]
public sealed class FrameAllocationTests(SceneWindow fixture) : IClassFixture<SceneWindow>
{
    private const int Frames = 60;

    [WindowFact]
    public void A_steady_window_frame_allocates_no_more_than_the_engine_tick_inside_it()
    {
        var app = fixture.App;
        // Warm: caches filled, the frame's code past its first calls.
        for (var i = 0; i < 120; i++) app.RenderFrame(DesktopApp.FixedFrameSeconds);

        var tick = PerFrame(() => app.Engine.Tick(DesktopApp.FixedFrameSeconds));
        var frame = PerFrame(() => app.RenderFrame(DesktopApp.FixedFrameSeconds));

        Assert.True(frame - tick < 16, $"a window frame allocates {frame:F0} bytes, its engine tick {tick:F0}");
    }

    private static double PerFrame(Action frame)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++) frame();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;
    }
}
