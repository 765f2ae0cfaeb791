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
/// Everything a window frame goes through, built whole once the window is open: the player's input, the
/// sound, the script's step, the engine's tick, the scene, the UI and the overlay drawn, the capture. A run
/// mode only says how many frames, and how long each is.
/// </summary>
internal sealed class FramePipeline : IDisposable
{
    /// <summary>Longest frame handed to the engine: a stall (a dragged window, a breakpoint) is not replayed.</summary>
    public const float MaxFrameSeconds = 0.1f;

    /// <summary>The data asset with the debug overlay's label table.</summary>
    private const string GuiLabelAsset = "LocalizationData";

    private readonly GameEngine _engine;
    private readonly ScriptRunner? _script;
    private readonly FrameTimeLog? _frameTimes;
    private readonly WindowPlacement _placement;
    private readonly SceneRenderer _scene;
    private readonly UiRenderer _ui;
    private readonly DesktopPlatform _platform;
    private readonly ImGuiLayer _gui;
    private readonly DesktopInput _input;
    private readonly DesktopAudio _audio;
    private readonly MultisampleTarget _multisample = new();
    private readonly ScaledSceneTarget _scaled = new();
    private readonly ProcessUpkeep _upkeep = new();
    private bool _guiFrameOpen;
    private bool _handCursor;
    private string? _pendingScreenshot;

    /// <param name="font">The UI font prepared while the window opened; null to prepare it now. The pipeline takes it over.</param>
    /// <param name="preparedGui">The GUI layer made while the window opened (<see cref="PrepareGui"/>); null to make it now. The pipeline takes it over.</param>
    /// <param name="script">The script whose step runs before every tick; null for none.</param>
    /// <param name="frameTimes">Where every frame's time goes; null to keep none.</param>
    public FramePipeline(GameEngine engine, DesktopOptions options, KeySwipes swipes, WindowPlacement placement,
        PreparedFont? font, ScriptRunner? script, FrameTimeLog? frameTimes, ImGuiLayer? preparedGui = null)
    {
        _engine = engine;
        _script = script;
        _frameTimes = frameTimes;
        _placement = placement;
        // A subsystem that fails to start releases the ones started before it.
        var started = new Stack<IDisposable>();
        try
        {
            _scene = Started(started, new SceneRenderer());
            if (!_scene.HasCustomShader) Log.Warning("The lighting shader did not compile; meshes are drawn unlit.");
            _ui = Started(started, new UiRenderer(UiFont.Load(font ?? PrepareFont(engine, options)), _scene.ModelViews));
            engine.Ui.TextMeasure = _ui.Font;
            var renderer = GlInfo.Renderer;
            _platform = Started(started, new DesktopPlatform(options.DataDir, quality: RendererQuality.For(renderer)));
            Log.Info($"Renderer {renderer}: quality {_platform.Info.Quality.Current.Name}, {AntiAliasing(_platform.Info.Quality.Current)}.");
            engine.Platform = _platform.Info;
            var gui = _gui = Started(started, preparedGui ?? PrepareGui(engine, _ui.Font.Path));
            preparedGui = null;
            Keys = new DesktopKeys(engine, swipes, () => DesktopWindow.ToggleFullScreen(placement));
            Pad = new DesktopPad(engine, swipes);
            _input = Started(started, new DesktopInput(engine, swipes, Keys, Pad, () => gui.WantsMouse, gui.Click));
            _audio = Started(started, new DesktopAudio(engine, options.DataDir));
            engine.Gui = gui;
        }
        catch
        {
            while (started.TryPop(out var part)) part.Dispose();
            preparedGui?.Dispose();
            throw;
        }
        UpdateScreenSize();
        _frameTimes?.Start();
    }

    private static T Started<T>(Stack<IDisposable> started, T part) where T : IDisposable
    {
        started.Push(part);
        return part;
    }

    /// <summary>The keyboard as scripts press it.</summary>
    public DesktopKeys Keys { get; }

    /// <summary>The gamepad as scripts press it.</summary>
    public DesktopPad Pad { get; }

    public UiFont Font => _ui.Font;

    public bool HasLitShader => _scene.HasCustomShader;

    public bool HasAudio => _audio.IsReady;

    /// <summary>Samples per pixel the last frame was drawn with (0: single-sampled, straight onto the window).</summary>
    public int FrameSamples { get; private set; }

    /// <summary>Resolution scale the last frame's world was drawn at (1: at the window's own).</summary>
    public float FrameScale => _scaled.ActiveScale;

    /// <summary>True when the last frame's background lay wholly behind the water and was not drawn.</summary>
    public bool SkyHidden => _scene.SkyHidden;

    /// <summary>Pixels of the last frame's world left unshaded under opaque UI panels.</summary>
    public float HiddenWorldPixels => _scene.HiddenPixels;

    public int LastMeshCount => _scene.LastMeshCount;

    public int LastModelViewMeshCount => _scene.ModelViews.LastMeshCount;

    /// <summary>Frames drawn so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>
    /// Finds and rasterises the UI font for the scene's texts. It needs no window: a launcher runs it on the
    /// boot's thread while the window opens, and hands the result to the pipeline.
    /// </summary>
    public static PreparedFont PrepareFont(GameEngine engine, DesktopOptions options) => UiFont.Prepare(options.Font, SceneTexts(engine));

    /// <summary>
    /// The engine's GUI pass (the debug overlay), drawn through Dear ImGui, which reads .ttc fonts itself:
    /// <paramref name="fontPath"/> is the UI font's file. An overlay shown from the start (a Debug build's)
    /// draws in the first frame, so its atlas starts building now. It needs no window either: a launcher
    /// makes it on the boot's thread, before the engine's first tick.
    /// </summary>
    public static ImGuiLayer PrepareGui(GameEngine engine, string? fontPath)
    {
        var gui = new ImGuiLayer(fontPath, texts: GuiTexts(engine));
        if (OverlayShown(engine)) gui.BuildAhead();
        return gui;
    }

    /// <summary>One frame: input, the script's step, the engine's tick of <paramref name="seconds"/>, drawing; optionally saves the frame as a PNG.</summary>
    public void Frame(float seconds, string? screenshotPath)
    {
        UpdateScreenSize();
        _input.Poll();
        _audio.Update();
        _script?.BeforeFrame();
        screenshotPath ??= _pendingScreenshot;
        _pendingScreenshot = null;
        var dt = Math.Clamp(seconds, 0, MaxFrameSeconds);
        _gui.BeginFrame(dt, _engine.Ui.ScreenSize);
        _guiFrameOpen = true;
        _engine.Tick(dt);
        UpdateCursor();
        Draw(screenshotPath);
    }

    /// <summary>A script's screenshot: the frame whose script step asked for it is saved as a PNG once drawn.</summary>
    public void CaptureNextFrame(string path) => _pendingScreenshot = path;

    /// <summary>Draws the engine's current state without advancing it; optionally saves the frame as a PNG.</summary>
    public void Draw(string? screenshotPath)
    {
        Raylib.BeginDrawing();
        var quality = _platform.Info.Quality.Current;
        _multisample.Begin(quality.AntiAliasing, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        FrameSamples = _multisample.ActiveSamples;
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var (worldWidth, worldHeight) = _scaled.Begin(quality.ResolutionScale, FrameSamples > 0, width, height);
        _scene.Draw(_engine, worldWidth, worldHeight);
        _scaled.End(width, height);
        // The world is filled while the UI is drawn.
        RasterFlush.Submit();
        // Cached UI pieces are laid pixel on pixel: only straight onto the window, and where a UI unit is a pixel.
        var onWindow = FrameSamples == 0 && Raylib.GetRenderWidth() == width && Raylib.GetRenderHeight() == height;
        _ui.Draw(_engine, _scene.Snapshot.Ui, _scene.Panels, onWindow);
        if (_guiFrameOpen)
        {
            _gui.EndFrame();
            _guiFrameOpen = false;
        }
        _multisample.Resolve();
        _platform.AfterDraw();
        if (screenshotPath is not null) ScreenCapture.Save(screenshotPath);
        Raylib.EndDrawing();
        _frameTimes?.FrameEnded();
        FrameCount++;
        if (FrameCount % 600 == 0) _ui.Prune();
        _upkeep.AfterFrame(FrameCount);
    }

    /// <summary>Where an engine world point appears in the window, in pixels.</summary>
    public System.Numerics.Vector2 WorldToScreen(System.Numerics.Vector3 worldPoint) =>
        _scene.Snapshot.Camera is { } view
            ? Raylib.GetWorldToScreen(EngineAxes.ToRay(worldPoint), SceneRenderer.ToRayCamera(view))
              - new System.Numerics.Vector2(0, SceneRenderer.ShiftPixels(view, Raylib.GetScreenHeight()))
            : throw new InvalidOperationException("No camera has been drawn yet.");

    /// <summary>The pointer becomes a hand over a button it can press.</summary>
    private void UpdateCursor()
    {
        var hand = _engine.Input.HoveredButton is not null;
        if (hand == _handCursor) return;
        _handCursor = hand;
        Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    private void UpdateScreenSize() => _engine.Ui.SetScreenSize(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));

    private static string AntiAliasing(QualityLevel level) =>
        level.AntiAliasing > 1 ? $"{level.AntiAliasing}x anti-aliasing" : "no anti-aliasing";

    private static bool OverlayShown(GameEngine engine) =>
        engine.AllObjects().SelectMany(o => o.Components.OfType<DebugController>()).Any(d => d.AllowDebugging);

    /// <summary>Every label text in the scene now, so the font atlas starts with the characters it needs.</summary>
    private static IEnumerable<string> SceneTexts(GameEngine engine) =>
        engine.AllObjects().SelectMany(o => o.Components.OfType<UiText>()).Select(t => t.Text);

    /// <summary>
    /// The debug overlay's labels in both languages and the scene's own texts (the game logs in the same
    /// words): the GUI atlas starts with their glyphs. Read when the GUI first draws, not at start-up.
    /// </summary>
    private static IEnumerable<string> GuiTexts(GameEngine engine)
    {
        foreach (var text in SceneTexts(engine)) yield return text;
        foreach (var text in GuiLabels(engine)) yield return text;
    }

    private static IEnumerable<string> GuiLabels(GameEngine engine)
    {
        if (engine.Resources.Load(GuiLabelAsset) is not { } asset) return [];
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

    /// <summary>Releases every subsystem, and remembers the window's placement; the window itself stays open.</summary>
    public void Dispose()
    {
        _audio.Dispose();
        _input.Dispose();
        if (_engine.Gui == _gui) _engine.Gui = null;
        _gui.Dispose();
        _platform.Dispose();
        _ui.Dispose();
        _scene.Dispose();
        _multisample.Dispose();
        _placement.Save();
        _scaled.Dispose();
    }
}
