using Raylib_cs;
using Rollpaint.Desktop.Options;

namespace Rollpaint.Desktop.App;

/// <summary>
/// raylib's one window: its title and class, its smallest size, how it opens where the player left it, and
/// how it is set up once open. The window can open before there is an engine (a launcher opens it while the
/// game boots).
/// </summary>
internal static class DesktopWindow
{
    /// <summary>The window's title: the game's name as its players see it, and as the project calls it.</summary>
    public const string Title = "滚滚涂色 Rollpaint";

    /// <summary>The X11 window class, as the desktop entry's StartupWMClass names it.</summary>
    public const string WindowClass = "Rollpaint";

    /// <summary>The smallest window: below it the UI's text would shrink past legible.</summary>
    public const int MinWidth = 360;
    public const int MinHeight = 640;

    /// <summary>The window's remembered placement for a run with these options, read now (log lines on this thread).</summary>
    public static WindowPlacement PlacementFor(DesktopOptions options) =>
        WindowPlacement.For(options.DataDir, remembers: options.Screenshot is null && options.BenchmarkFrames is null);

    /// <summary>A benchmark runs unsynchronised, with no frame cap; every other run waits for the display.</summary>
    public static bool VSyncFor(DesktopOptions options) => options.BenchmarkFrames is null;

    /// <summary>
    /// Opens raylib's window for the run the options describe, where and as large as <paramref name="placement"/>
    /// remembers it. It logs nothing: the boot's log lines keep their order.
    /// </summary>
    public static void Open(DesktopOptions options, WindowPlacement placement)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Single-sampled: anti-aliasing follows the quality level (see MultisampleTarget).
        var flags = ConfigFlags.ResizableWindow;
        if (VSyncFor(options)) flags |= ConfigFlags.VSyncHint;
        // A Retina display draws at its full resolution, not a quarter of it scaled up.
        if (OperatingSystem.IsMacOS()) flags |= ConfigFlags.HighDpiWindow;
        Raylib.SetConfigFlags(flags);
        var (width, height) = placement.Size(options.WindowWidth, options.WindowHeight);
        // GLFW names the X11 window class after the title the window is created with; docks match that
        // class to the desktop entry's StartupWMClass, so the window is created under it and renamed after.
        Raylib.InitWindow(Math.Max(MinWidth, width), Math.Max(MinHeight, height), WindowClass);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("raylib could not open a window (is the display usable?).");
        Raylib.SetWindowTitle(Title);
        placement.Apply(() => ToggleFullScreen(placement));
    }

    /// <summary>Sets the open window up for the game's frames.</summary>
    public static void Prepare(DesktopOptions options)
    {
        Raylib.SetTargetFPS(VSyncFor(options) ? 60 : 0);
        // Escape is the game's own key (it closes dialogs and asks before quitting), not raylib's exit.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        // Minimised, raylib would block in its event wait, deaf to a SIGTERM or the end of a script's time;
        // the loop pauses the game itself instead (FramePacing).
        Raylib.SetWindowState(ConfigFlags.AlwaysRunWindow);
        if (WindowIcon.Load() is { } icon)
        {
            Raylib.SetWindowIcon(icon);
            Raylib.UnloadImage(icon);
        }
    }

    /// <summary>Full screen as a borderless window over the monitor (switching is instant); the windowed placement is kept to come back to.</summary>
    public static void ToggleFullScreen(WindowPlacement placement)
    {
        placement.BeforeFullScreen();
        Raylib.ToggleBorderlessWindowed();
    }
}
