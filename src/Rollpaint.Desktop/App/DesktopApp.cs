using System.Diagnostics;
using Raylib_cs;
using Rollpaint.Desktop.Audio;
using Rollpaint.Desktop.Gui;
using Rollpaint.Desktop.Input;
using Rollpaint.Desktop.Options;
using Rollpaint.Desktop.OsProcess;
using Rollpaint.Desktop.Platform;
using Rollpaint.Desktop.Rendering;
using Rollpaint.Desktop.Ui;
using Rollpaint.Engine;
using Rollpaint.Game.Automation;
using Rollpaint.Game.Debug;

namespace Rollpaint.Desktop.App;

/// <summary>
/// The window around a running engine: it feeds the engine wall-clock frames and the player's input, draws
/// its scene and UI, and plays its sounds. It draws whatever scene the boot function put in the engine.
/// One window per process (raylib's rule): open, run or render frames, dispose.
/// </summary>
public sealed class DesktopApp : IDisposable, IScriptHost
{
    /// <summary>Longest frame handed to the engine: a stall (a dragged window, a breakpoint) is not replayed.</summary>
    public const float MaxFrameSeconds = 0.1f;

    public const float FixedFrameSeconds = 1f / 60f;

    /// <summary>The window's title: the game's name as its players see it, and as the project calls it.</summary>
    public const string Title = "滚滚涂色 Rollpaint";

    /// <summary>The X11 window class, as the desktop entry's StartupWMClass names it.</summary>
    public const string WindowClass = "Rollpaint";

    /// <summary>The smallest window: below it the UI's text would shrink past legible.</summary>
    public const int MinWidth = 360;
    public const int MinHeight = 640;

    /// <summary>The data asset with the debug overlay's label table.</summary>
    private const string GuiLabelAsset = "LocalizationData";

    private readonly DesktopOptions _options;
    private readonly Func<IPlayfield?> _playfield;
    private readonly IReadOnlyList<ScriptCommand>? _commands;
    private readonly RunEnd? _end;
    private SceneRenderer? _scene;
    private UiRenderer? _ui;
    private DesktopInput? _input;
    private DesktopKeys? _keys;
    private DesktopPad? _pad;
    private DesktopAudio? _audio;
    private ImGuiLayer? _gui;
    private DesktopPlatform? _platform;
    private readonly MultisampleTarget _multisample = new();
    private readonly ScaledSceneTarget _scaled = new();
    private readonly ProcessUpkeep _upkeep = new();
    private bool _guiFrameOpen;
    private ScriptRunner? _script;
    private long _frames;
    private string? _pendingScreenshot;
    private bool _quitRequested;
    private bool _handCursor;
    private readonly bool _windowOpened;
    private PreparedFont? _preparedFont;
    private readonly FrameTimeLog? _frameTimes;
    private WindowPlacement? _placement;

    /// <param name="playfield">The board in play, for scripts' 'solve'; null for scenes without one.</param>
    /// <param name="script">The automation script to run, parsed before the game started.</param>
    /// <param name="end">Requests from outside the loop (signals, the display failing) that end the run.</param>
    /// <param name="windowOpened">True when <see cref="OpenWindow"/> already opened raylib's window for this app.</param>
    /// <param name="font">The UI font prepared while the window opened (<see cref="PrepareFont"/>); the app takes it over.</param>
    /// <param name="placement">The window's remembered placement that <see cref="OpenWindow"/> opened it with.</param>
    /// <param name="frameTimes">Where every frame's time goes; null to keep none.</param>
    internal DesktopApp(GameEngine engine, DesktopOptions options, Func<IPlayfield?>? playfield, IReadOnlyList<ScriptCommand>? script, RunEnd? end,
        bool windowOpened = false, PreparedFont? font = null, WindowPlacement? placement = null, FrameTimeLog? frameTimes = null)
        : this(engine, options, playfield)
    {
        _commands = script;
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

    public bool IsOpen { get; private set; }

    /// <summary>The UI font file in use; null when raylib's built-in font stands in.</summary>
    public string? FontPath => _ui?.Font.Path;

    internal UiFont? Font => _ui?.Font;

    /// <summary>The board in play, as scripts' 'solve' reads it; null for scenes without one.</summary>
    internal IPlayfield? Playfield => _playfield();

    /// <summary>True when our lighting shader compiled (not raylib's default one).</summary>
    public bool HasLitShader => _scene?.HasCustomShader ?? false;

    public bool HasAudio => _audio?.IsReady ?? false;

    /// <summary>Samples per pixel the last frame was drawn with (0: single-sampled, straight onto the window).</summary>
    internal int FrameSamples { get; private set; }

    /// <summary>Resolution scale the last frame's world was drawn at (1: at the window's own).</summary>
    internal float FrameScale => _scaled.ActiveScale;

    /// <summary>True when the last frame's background lay wholly behind the water and was not drawn.</summary>
    internal bool SkyHidden => _scene?.SkyHidden ?? false;

    /// <summary>Meshes drawn in the last frame's world view.</summary>
    public int LastMeshCount => _scene?.LastMeshCount ?? 0;

    /// <summary>Meshes drawn in the last frame's UI model views.</summary>
    public int LastModelViewMeshCount => _scene?.ModelViews.LastMeshCount ?? 0;

    /// <summary>True once the user closed the window or quit the game, a script asked to stop, or the run was ended from outside.</summary>
    public bool ShouldClose => IsOpen &&
        (_quitRequested || Engine.Platform.Application.QuitRequested || _end?.IsRequested == true || Raylib.WindowShouldClose());

    /// <summary>The script this window runs; null when it runs none.</summary>
    internal ScriptRunner? Script => _script;

    /// <summary>Frames drawn so far.</summary>
    internal long FrameCount => _frames;

    /// <summary>True when the run stopped at --frames rather than by the script, the player or a request.</summary>
    internal bool FrameLimitReached => _options.Frames is { } limit && _frames >= limit;

    /// <summary>The window's remembered placement for a run with these options, read now (log lines on this thread).</summary>
    internal static WindowPlacement PlacementFor(DesktopOptions options) =>
        WindowPlacement.For(options.DataDir, remembers: options.Screenshot is null && options.BenchmarkFrames is null);

    /// <summary>
    /// Opens raylib's window for the app the options describe, where and as large as <paramref name="placement"/>
    /// remembers it, before there is an engine, so that a launcher can open it while the game boots. It logs
    /// nothing: the boot's log lines keep their order.
    /// </summary>
    internal static void OpenWindow(DesktopOptions options, WindowPlacement placement)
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

    /// <summary>Full screen as a borderless window over the monitor (switching is instant); the windowed placement is kept to come back to.</summary>
    private static void ToggleFullScreen(WindowPlacement placement)
    {
        placement.BeforeFullScreen();
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>A benchmark runs unsynchronised, with no frame cap; every other run waits for the display.</summary>
    private static bool VSyncFor(DesktopOptions options) => options.BenchmarkFrames is null;

    /// <summary>Opens the window (or takes over the one <see cref="OpenWindow"/> opened) and everything drawn in it.</summary>
    public void Open()
    {
        if (IsOpen) return;
        _placement ??= PlacementFor(_options);
        if (!_windowOpened) OpenWindow(_options, _placement);
        _placement.LogApplied();
        var vsync = VSyncFor(_options);
        if (_end is not null) X11Errors.Install(_end);
        Raylib.SetTargetFPS(vsync ? 60 : 0);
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
        IsOpen = true;

        _scene = new SceneRenderer();
        if (!_scene.HasCustomShader) Log.Warning("The lighting shader did not compile; meshes are drawn unlit.");
        var font = _preparedFont ?? PrepareFont(Engine, _options);
        _preparedFont = null;
        _ui = new UiRenderer(UiFont.Load(font), _scene.ModelViews);
        Engine.Ui.TextMeasure = _ui.Font;
        var renderer = GlInfo.Renderer;
        _platform = new DesktopPlatform(_options.DataDir, quality: RendererQuality.For(renderer));
        Log.Info($"Renderer {renderer}: quality {_platform.Info.Quality.Current.Name}, {AntiAliasing(_platform.Info.Quality.Current)}.");
        Engine.Platform = _platform.Info;
        // The engine's GUI pass (the debug overlay) draws through Dear ImGui, which reads .ttc fonts itself.
        _gui = new ImGuiLayer(_ui.Font.Path, texts: GuiTexts());
        Engine.Gui = _gui;
        var placement = _placement;
        _keys = new DesktopKeys(Engine, Swipes, () => ToggleFullScreen(placement));
        _pad = new DesktopPad(Engine, Swipes);
        _input = new DesktopInput(Engine, Swipes, _keys, _pad, () => _gui.WantsMouse, _gui.Click);
        _audio = new DesktopAudio(Engine, _options.DataDir);
        _script = _commands is null ? null : new ScriptRunner(Engine, _commands, this, _playfield);
        UpdateScreenSize();
        _frameTimes?.Start();
    }

    /// <summary>
    /// Runs as the options say: a screenshot run, a benchmark, or the interactive loop until the window
    /// closes. Returns the process exit code.
    /// </summary>
    public int Run()
    {
        if (_options.BenchmarkFrames is { } benchmarkFrames)
        {
            Open();
            var stats = Benchmark(benchmarkFrames);
            Console.Out.WriteLine($"benchmark: {stats} ({LastMeshCount} meshes a frame)");
            return 0;
        }
        Open();
        if (_options.Screenshot is { } file)
        {
            var frames = _options.Frames ?? 60;
            for (var i = 1; i < frames; i++) RenderFrame(FixedFrameSeconds);
            RenderFrame(FixedFrameSeconds, file);
            Console.Out.WriteLine($"screenshot: {Path.GetFullPath(file)} after {frames} frames");
            return 0;
        }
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
            RenderFrame(plainFrames > 0 ? FixedFrameSeconds : MathF.Min(Raylib.GetFrameTime(), MaxFrameSeconds));
            if (plainFrames > 0) plainFrames--;
            // A failed script line ends the run, as it does headless.
            if (_script?.Failure is not null) break;
            if (_options.Frames is { } limit && _frames >= limit) break;
        }
        return 0;
    }

    /// <summary>One frame: input, the engine's tick of <paramref name="seconds"/>, drawing; optionally saves the frame as a PNG.</summary>
    public void RenderFrame(float seconds, string? screenshotPath = null)
    {
        if (!IsOpen) throw new InvalidOperationException("Open the window first.");
        UpdateScreenSize();
        _input!.Poll();
        _audio!.Update();
        _script?.BeforeFrame();
        screenshotPath ??= _pendingScreenshot;
        _pendingScreenshot = null;
        var dt = Math.Clamp(seconds, 0, MaxFrameSeconds);
        _gui!.BeginFrame(dt, Engine.Ui.ScreenSize);
        _guiFrameOpen = true;
        Engine.Tick(dt);
        UpdateCursor();
        Draw(screenshotPath);
    }

    /// <summary>The pointer becomes a hand over a button it can press.</summary>
    private void UpdateCursor()
    {
        var hand = Engine.Input.HoveredButton is not null;
        if (hand == _handCursor) return;
        _handCursor = hand;
        Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    /// <summary>Draws the engine's current state without advancing it; optionally saves the frame as a PNG.</summary>
    internal void Draw(string? screenshotPath = null)
    {
        Raylib.BeginDrawing();
        var quality = _platform!.Info.Quality.Current;
        _multisample.Begin(quality.AntiAliasing, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        FrameSamples = _multisample.ActiveSamples;
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var (worldWidth, worldHeight) = _scaled.Begin(quality.ResolutionScale, FrameSamples > 0, width, height);
        _scene!.Draw(Engine, worldWidth, worldHeight);
        _scaled.End(width, height);
        _ui!.Draw(Engine, _scene.Snapshot.Ui);
        if (_guiFrameOpen)
        {
            _gui!.EndFrame();
            _guiFrameOpen = false;
        }
        _multisample.Resolve();
        _platform.AfterDraw();
        if (screenshotPath is not null) ScreenCapture.Save(screenshotPath);
        Raylib.EndDrawing();
        _frameTimes?.FrameEnded();
        _frames++;
        if (_frames % 600 == 0) _ui.Prune();
        _upkeep.AfterFrame(_frames);
    }

    /// <summary>Where an engine world point appears in the window, in pixels (for tests and tools).</summary>
    public System.Numerics.Vector2 WorldToScreen(System.Numerics.Vector3 worldPoint) =>
        _scene?.Snapshot.Camera is { } view
            ? Raylib.GetWorldToScreen(EngineAxes.ToRay(worldPoint), SceneRenderer.ToRayCamera(view))
              - new System.Numerics.Vector2(0, SceneRenderer.ShiftPixels(view, Raylib.GetScreenHeight()))
            : throw new InvalidOperationException("No camera has been drawn yet.");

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
        _pendingScreenshot = path;
        reason = null;
        return true;
    }

    bool IScriptHost.TryPressKey(string name, out string? reason) => _keys!.TryPress(name, out reason);

    bool IScriptHost.TryPressPad(PadButton button, out string? reason)
    {
        _pad!.Press(button);
        reason = null;
        return true;
    }

    void IScriptHost.RequestQuit() => _quitRequested = true;

    private static string AntiAliasing(QualityLevel level) =>
        level.AntiAliasing > 1 ? $"{level.AntiAliasing}x anti-aliasing" : "no anti-aliasing";

    private void UpdateScreenSize() => Engine.Ui.SetScreenSize(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));

    /// <summary>
    /// Finds and rasterises the UI font for the scene's texts. It needs no window: a launcher runs it on the
    /// boot's thread while the window opens, and hands the result to the app.
    /// </summary>
    internal static PreparedFont PrepareFont(GameEngine engine, DesktopOptions options) => UiFont.Prepare(options.Font, SceneTexts(engine));

    /// <summary>Every label text in the scene now, so the font atlas starts with the characters it needs.</summary>
    private static IEnumerable<string> SceneTexts(GameEngine engine) =>
        engine.AllObjects().SelectMany(o => o.Components.OfType<UiText>()).Select(t => t.Text);

    /// <summary>
    /// The debug overlay's labels in both languages and the scene's own texts (the game logs in the same
    /// words): the GUI atlas starts with their glyphs. Read when the GUI first draws, not at start-up.
    /// </summary>
    private IEnumerable<string> GuiTexts()
    {
        foreach (var text in SceneTexts(Engine)) yield return text;
        foreach (var text in GuiLabels()) yield return text;
    }

    private IEnumerable<string> GuiLabels()
    {
        if (Engine.Resources.Load(GuiLabelAsset) is not { } asset) return [];
        try
        {
            var labels = Localization.Parse(asset.Text);
            return labels.LanguageChinese.Concat(labels.LanguageEnglish);
        }
        catch (System.Text.Json.JsonException)
        {
            // The overlay itself reports a broken label table; its glyphs then come as text is shown.
            return [];
        }
    }

    public void Dispose()
    {
        _preparedFont?.Dispose();
        _preparedFont = null;
        if (!IsOpen) return;
        _audio?.Dispose();
        _input?.Dispose();
        if (Engine.Gui == _gui) Engine.Gui = null;
        _gui?.Dispose();
        _platform?.Dispose();
        _ui?.Dispose();
        _scene?.Dispose();
        _multisample.Dispose();
        _placement?.Save();
        _scaled.Dispose();
        Raylib.CloseWindow();
        X11Errors.Uninstall();
        IsOpen = false;
    }
}
