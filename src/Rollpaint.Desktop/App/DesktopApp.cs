using System.Diagnostics;
using Raylib_cs;
using Rollpaint.Desktop.Gui;
using Rollpaint.Desktop.Input;
using Rollpaint.Desktop.Options;
using Rollpaint.Desktop.OsProcess;
using Rollpaint.Desktop.Ui;
using Rollpaint.Engine;
using Rollpaint.Game.Automation;

namespace Rollpaint.Desktop.App;

/// <summary>
/// The window around a running engine: it opens the window and its <see cref="FramePipeline"/>, and runs
/// frames through it as the options say (a screenshot, a benchmark, or the interactive loop, with or
/// without a script). It draws whatever scene the boot function put in the engine. One window per process
/// (raylib's rule): open, run or render frames, dispose.
/// </summary>
public sealed class DesktopApp : IDisposable, IScriptHost
{
    public const float FixedFrameSeconds = 1f / 60f;

    private readonly DesktopOptions _options;
    private readonly Func<IPlayfield?> _playfield;
    private readonly ScriptRunner? _script;
    private readonly RunEnd? _end;
    private readonly bool _windowOpened;
    private readonly FrameTimeLog? _frameTimes;
    private PreparedFont? _preparedFont;
    private ImGuiLayer? _preparedGui;
    private WindowPlacement? _placement;
    // True once this app has the window (opened it or took it over), so that disposing closes it.
    private bool _hasWindow;
    // Made by Open: the window's subsystems need the open window.
    private FramePipeline? _pipeline;
    private bool _quitRequested;

    /// <param name="playfield">The board in play, for scripts' 'solve'; null for scenes without one.</param>
    /// <param name="script">The automation script to run, parsed before the game started.</param>
    /// <param name="end">Requests from outside the loop (signals, the display failing) that end the run.</param>
    /// <param name="windowOpened">True when <see cref="DesktopWindow.Open"/> already opened raylib's window for this app.</param>
    /// <param name="font">The UI font prepared while the window opened (<see cref="FramePipeline.PrepareFont"/>); the app takes it over.</param>
    /// <param name="gui">The GUI layer made while the window opened (<see cref="FramePipeline.PrepareGui"/>); the app takes it over.</param>
    /// <param name="placement">The window's remembered placement that <see cref="DesktopWindow.Open"/> opened it with.</param>
    /// <param name="frameTimes">Where every frame's time goes; null to keep none.</param>
    internal DesktopApp(GameEngine engine, DesktopOptions options, Func<IPlayfield?>? playfield, IReadOnlyList<ScriptCommand>? script, RunEnd? end,
        bool windowOpened = false, PreparedFont? font = null, WindowPlacement? placement = null, FrameTimeLog? frameTimes = null,
        ImGuiLayer? gui = null)
        : this(engine, options, playfield)
    {
        _preparedGui = gui;
        _script = script is null ? null : new ScriptRunner(engine, script, this, _playfield);
        _end = end;
        _windowOpened = windowOpened;
        _preparedFont = font;
        _frameTimes = frameTimes;
        _placement = placement;
    }

    /// <param name="playfield">The board in play, for scripts' 'solve'; null for scenes without one.</param>
    public DesktopApp(GameEngine engine, DesktopOptions options, Func<IPlayfield?>? playfield = null)
    {
        Engine = engine;
        _options = options;
        _playfield = playfield ?? (static () => null);
        Swipes = new KeySwipes(engine);
    }

    public GameEngine Engine { get; }

    /// <summary>Keyboard swipes: real finger gestures, one step a frame.</summary>
    internal KeySwipes Swipes { get; }

    public bool IsOpen => _pipeline is not null;

    /// <summary>The UI font file in use; null when raylib's built-in font stands in.</summary>
    public string? FontPath => _pipeline?.Font.Path;

    internal UiFont? Font => _pipeline?.Font;

    /// <summary>The board in play, as scripts' 'solve' reads it; null for scenes without one.</summary>
    internal IPlayfield? Playfield => _playfield();

    /// <summary>True when our lighting shader compiled (not raylib's default one).</summary>
    public bool HasLitShader => _pipeline?.HasLitShader ?? false;

    public bool HasAudio => _pipeline?.HasAudio ?? false;

    /// <summary>Samples per pixel the last frame was drawn with (0: single-sampled, straight onto the window).</summary>
    internal int FrameSamples => _pipeline?.FrameSamples ?? 0;

    /// <summary>Resolution scale the last frame's world was drawn at (1: at the window's own).</summary>
    internal float FrameScale => _pipeline?.FrameScale ?? 1f;

    /// <summary>True when the last frame's background lay wholly behind the water and was not drawn.</summary>
    internal bool SkyHidden => _pipeline?.SkyHidden ?? false;

    /// <summary>Pixels of the last frame's world left unshaded under opaque UI panels.</summary>
    internal float HiddenWorldPixels => _pipeline?.HiddenWorldPixels ?? 0;

    /// <summary>Meshes drawn in the last frame's world view.</summary>
    public int LastMeshCount => _pipeline?.LastMeshCount ?? 0;

    /// <summary>Meshes drawn in the last frame's UI model views.</summary>
    public int LastModelViewMeshCount => _pipeline?.LastModelViewMeshCount ?? 0;

    /// <summary>True once the user closed the window or quit the game, a script asked to stop, or the run was ended from outside.</summary>
    public bool ShouldClose => IsOpen &&
        (_quitRequested || Engine.Platform.Application.QuitRequested || _end?.IsRequested == true || Raylib.WindowShouldClose());

    /// <summary>The script this window runs; null when it runs none.</summary>
    internal ScriptRunner? Script => _script;

    /// <summary>Frames drawn so far.</summary>
    internal long FrameCount => _pipeline?.FrameCount ?? 0;

    /// <summary>True when the run stopped at --frames rather than by the script, the player or a request.</summary>
    internal bool FrameLimitReached => _options.Frames is { } limit && FrameCount >= limit;

    private FramePipeline Pipeline => _pipeline ?? throw new InvalidOperationException("Open the window first.");

    /// <summary>Opens the window (or takes over the one <see cref="DesktopWindow.Open"/> opened) and everything drawn in it.</summary>
    public void Open()
    {
        if (IsOpen) return;
        var placement = _placement ??= DesktopWindow.PlacementFor(_options);
        if (!_hasWindow)
        {
            if (!_windowOpened) DesktopWindow.Open(_options, placement);
            _hasWindow = true;
            placement.LogApplied();
            if (_end is not null) X11Errors.Install(_end);
            DesktopWindow.Prepare(_options);
        }
        var font = _preparedFont;
        var gui = _preparedGui;
        _preparedFont = null;
        _preparedGui = null;
        _pipeline = new FramePipeline(Engine, _options, Swipes, placement, font, _script, _frameTimes, gui);
    }

    /// <summary>
    /// Runs as the options say: a screenshot run, a benchmark, or the interactive loop until the window
    /// closes. Returns the process exit code.
    /// </summary>
    public int Run()
    {
        Open();
        if (_options.BenchmarkFrames is { } benchmarkFrames) return RunBenchmark(benchmarkFrames);
        if (_options.Screenshot is { } file) return RunScreenshot(file, _options.Frames ?? 60);
        return RunInteractive();
    }

    private int RunBenchmark(int frames)
    {
        var stats = Benchmark(frames);
        Console.Out.WriteLine($"benchmark: {stats} ({LastMeshCount} meshes a frame)");
        return 0;
    }

    /// <summary>Fixed-length frames, the last one saved as a PNG.</summary>
    private int RunScreenshot(string file, int frames)
    {
        for (var i = 1; i < frames; i++) RenderFrame(FixedFrameSeconds);
        RenderFrame(FixedFrameSeconds, file);
        Console.Out.WriteLine($"screenshot: {Path.GetFullPath(file)} after {frames} frames");
        return 0;
    }

    /// <summary>Wall-clock frames until the window closes, the script fails or the frame limit is reached.</summary>
    private int RunInteractive()
    {
        var pacing = new FramePacing(Engine, lowerWhenIdle: _script is null);
        // The first frame's measured time is the window's whole start-up: the game starts with a plain frame instead.
        var plainFrames = 1;
        while (!ShouldClose)
        {
            if (pacing.Minimised())
            {
                // The game's clock stands still while nobody can see it. raylib counts the pause into the frame
                // after the next one, so the next two frames are plain ones.
                plainFrames = 2;
                continue;
            }
            pacing.BeforeFrame();
            RenderFrame(plainFrames > 0 ? FixedFrameSeconds : MathF.Min(Raylib.GetFrameTime(), FramePipeline.MaxFrameSeconds));
            if (plainFrames > 0) plainFrames--;
            // A failed script line ends the run, as it does headless.
            if (_script?.Failure is not null) break;
            if (FrameLimitReached) break;
        }
        return 0;
    }

    /// <summary>One frame: input, the engine's tick of <paramref name="seconds"/>, drawing; optionally saves the frame as a PNG.</summary>
    public void RenderFrame(float seconds, string? screenshotPath = null) => Pipeline.Frame(seconds, screenshotPath);

    /// <summary>Draws the engine's current state without advancing it; optionally saves the frame as a PNG.</summary>
    internal void Draw(string? screenshotPath = null) => Pipeline.Draw(screenshotPath);

    /// <summary>Where an engine world point appears in the window, in pixels (for tests and tools).</summary>
    public System.Numerics.Vector2 WorldToScreen(System.Numerics.Vector3 worldPoint) => Pipeline.WorldToScreen(worldPoint);

    /// <summary>Renders <paramref name="frames"/> frames as fast as possible and times each (input, tick, draw, swap).</summary>
    public FrameStats Benchmark(int frames)
    {
        if (frames <= 0) throw new ArgumentOutOfRangeException(nameof(frames));
        var times = new double[frames];
        var watch = new Stopwatch();
        var last = FixedFrameSeconds;
        for (var i = 0; i < frames; i++)
        {
            watch.Restart();
            RenderFrame(last);
            watch.Stop();
            times[i] = watch.Elapsed.TotalMilliseconds;
            last = (float)watch.Elapsed.TotalSeconds;
        }
        return FrameStats.From(times);
    }

    bool IScriptHost.TryScreenshot(string path, out string? reason)
    {
        // Taken at the end of this frame's drawing.
        Pipeline.CaptureNextFrame(path);
        reason = null;
        return true;
    }

    bool IScriptHost.TryPressKey(string name, out string? reason) => Pipeline.Keys.TryPress(name, out reason);

    bool IScriptHost.TryPressPad(PadButton button, out string? reason)
    {
        Pipeline.Pad.Press(button);
        reason = null;
        return true;
    }

    void IScriptHost.RequestQuit() => _quitRequested = true;

    public void Dispose()
    {
        _preparedFont?.Dispose();
        _preparedFont = null;
        _preparedGui?.Dispose();
        _preparedGui = null;
        _pipeline?.Dispose();
        _pipeline = null;
        if (!_hasWindow) return;
        _hasWindow = false;
        Raylib.CloseWindow();
        X11Errors.Uninstall();
    }
}
