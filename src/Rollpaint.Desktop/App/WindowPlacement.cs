using System.Numerics;
using Raylib_cs;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.App;

/// <summary>
/// The window's size, position and full screen, remembered across runs in a small file of its own in the
/// data folder (not among the progress keys), read before the window opens and written when it closes
/// (atomically, as every store file). A file that cannot be read (not a regular file, not JSON), or holds a
/// size no window can have, is passed over with a warning and the window opens as it would have; a
/// remembered position that has gone off every screen (a monitor unplugged) is not used.
/// </summary>
internal sealed class WindowPlacement
{
    public const string FileName = "window.json";

    /// <summary>Larger than any screen: a size past it is not a window's but a damaged file's.</summary>
    public const int MaxSide = 16384;

    /// <summary>How much of the window's top edge must lie on a screen for the player to reach its title bar.</summary>
    public const int GripWidth = 64;
    public const int GripHeight = 32;

    private const string XKey = "x", YKey = "y", WidthKey = "width", HeightKey = "height", FullScreenKey = "fullScreen";

    private readonly FileKeyValueStore? _file;
    private Geometry? _windowed;
    private bool _fullScreen;
    private string? _passedOver;

    private WindowPlacement(FileKeyValueStore? file)
    {
        _file = file;
        if (file is null) return;
        _fullScreen = file.GetInt(FullScreenKey) != 0;
        if (!file.HasKey(WidthKey) && !file.HasKey(HeightKey)) return;
        var width = file.GetInt(WidthKey);
        var height = file.GetInt(HeightKey);
        if (width is < DesktopWindow.MinWidth or > MaxSide || height is < DesktopWindow.MinHeight or > MaxSide)
        {
            Log.Warning($"Window: the remembered size {width} x {height} in {file.Path} is not a window's; the window opens at its usual size.");
            return;
        }
        Vector2? position = file.HasKey(XKey) && file.HasKey(YKey) ? new Vector2(file.GetInt(XKey), file.GetInt(YKey)) : null;
        _windowed = new Geometry(position, width, height);
    }

    /// <summary>
    /// The placement of a run in <paramref name="dataDir"/>, read now (any warning is logged on this thread).
    /// A run that draws a fixed picture (<paramref name="remembers"/> false: a screenshot, a benchmark)
    /// neither uses nor changes it.
    /// </summary>
    public static WindowPlacement For(string dataDir, bool remembers)
    {
        if (!remembers) return new WindowPlacement(null);
        try
        {
            return new WindowPlacement(new FileKeyValueStore(Path.Combine(dataDir, FileName)));
        }
        catch (StoreUnreadableException ex)
        {
            // Not a regular file, or not ours to read: left alone, and nothing is remembered this run.
            Log.Warning($"Window: its size and place are not remembered this run: {ex.Message}");
            return new WindowPlacement(null);
        }
    }

    /// <summary>The size to open the window at: the remembered one, else <paramref name="width"/> x <paramref name="height"/>.</summary>
    public (int Width, int Height) Size(int width, int height) => _windowed is { } g ? (g.Width, g.Height) : (width, height);

    /// <summary>
    /// Right after the window opened: moves it where it was, if that is on a screen, and back to full screen.
    /// It logs nothing (the game may be booting beside it): <see cref="LogApplied"/> says what it passed over.
    /// </summary>
    public void Apply(Action toggleFullScreen)
    {
        if (_windowed?.Position is { } p)
        {
            if (IsOnAScreen(p, _windowed.Value.Width, Monitors())) Raylib.SetWindowPosition((int)p.X, (int)p.Y);
            else _passedOver = $"Window: the remembered position {p.X}, {p.Y} is off every screen; the window opens centred.";
        }
        if (_fullScreen) toggleFullScreen();
    }

    /// <summary>On the game's thread once it runs: logs what <see cref="Apply"/> passed over.</summary>
    public void LogApplied()
    {
        if (_passedOver is not null) Log.Info(_passedOver);
        _passedOver = null;
    }

    /// <summary>Just before the window goes full screen: the windowed geometry to come back to next time.</summary>
    public void BeforeFullScreen()
    {
        if (IsWindowed()) _windowed = Current();
    }

    /// <summary>While the window is still open at the end of the run: stores what it is now (unchanged values are not written).</summary>
    public void Save()
    {
        if (_file is null) return;
        if (IsWindowed()) _windowed = Current();
        var fullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();
        using (_file.BeginBatch())
        {
            if (_windowed is { } g)
            {
                _file.SetInt(WidthKey, g.Width);
                _file.SetInt(HeightKey, g.Height);
                if (g.Position is { } p)
                {
                    _file.SetInt(XKey, (int)p.X);
                    _file.SetInt(YKey, (int)p.Y);
                }
            }
            _file.SetInt(FullScreenKey, fullScreen ? 1 : 0);
        }
        // The window closes with the run: the write must be done before the process ends.
        _file.Flush();
    }

    /// <summary>True when a window at <paramref name="position"/>, <paramref name="width"/> wide, has its top edge's grip on one of <paramref name="screens"/>.</summary>
    public static bool IsOnAScreen(Vector2 position, int width, IEnumerable<Rectangle> screens) =>
        screens.Any(s =>
            position.Y >= s.Y && position.Y + GripHeight <= s.Y + s.Height &&
            MathF.Min(position.X + width, s.X + s.Width) - MathF.Max(position.X, s.X) >= GripWidth);

    private static bool IsWindowed() =>
        !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && !Raylib.IsWindowFullscreen() && !Raylib.IsWindowMinimized();

    private static Geometry Current() => new(Raylib.GetWindowPosition(), Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    private static IEnumerable<Rectangle> Monitors()
    {
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            yield return new Rectangle(at.X, at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
    }

    private readonly record struct Geometry(Vector2? Position, int Width, int Height);
}
