using System.Diagnostics;
using Raylib_cs;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Platform;

/// <summary>raylib's window and the monitor it is on. Calls belong to the window's thread.</summary>
public sealed class DesktopScreenSettings : IScreenSettings, IDisposable
{
    private const float MillimetresPerInch = 25.4f;
    private static readonly TimeSpan AwakeInterval = TimeSpan.FromSeconds(20);
    private readonly X11ScreenSaver _screenSaver = new();
    private readonly Stopwatch _sinceAwake = new();

    public float Dpi
    {
        get
        {
            var monitor = Raylib.GetCurrentMonitor();
            var millimetres = Raylib.GetMonitorPhysicalWidth(monitor);
            var pixels = Raylib.GetMonitorWidth(monitor);
            return millimetres > 0 && pixels > 0
                ? MathF.Round(pixels * MillimetresPerInch / millimetres)
                : 96f * Raylib.GetWindowScaleDPI().X;
        }
    }

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();

    public DisplayMode CurrentMode
    {
        get
        {
            var monitor = Raylib.GetCurrentMonitor();
            return new DisplayMode(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), Raylib.GetMonitorRefreshRate(monitor));
        }
    }

    /// <summary>Never sleeping is honoured by <see cref="KeepAwake"/>; other values leave sleeping to the system.</summary>
    public int SleepTimeout { get; set; } = IScreenSettings.SystemSetting;

    public bool FullScreen => Raylib.IsWindowFullscreen();

    public void SetResolution(int width, int height, bool fullScreen)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (fullScreen == Raylib.IsWindowFullscreen())
        {
            Raylib.SetWindowSize(width, height);
            return;
        }
        // Going full screen takes the size first; leaving it restores the window, then sizes it.
        if (fullScreen) Raylib.SetWindowSize(width, height);
        Raylib.ToggleFullscreen();
        if (!fullScreen) Raylib.SetWindowSize(width, height);
    }

    /// <summary>Once a frame: while the screen must never sleep, resets the screen saver every 20 s.</summary>
    public void KeepAwake()
    {
        if (SleepTimeout != IScreenSettings.NeverSleep) return;
        if (_sinceAwake.IsRunning && _sinceAwake.Elapsed < AwakeInterval) return;
        _screenSaver.Reset();
        _sinceAwake.Restart();
    }

    public void Dispose() => _screenSaver.Dispose();
}
