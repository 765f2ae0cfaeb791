using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Rollpaint.Engine;
using Rollpaint.Game.Text;

namespace Rollpaint.Game.Debug;

/// <summary>
/// The runtime debug overlay: captures every message of the engine's log and shows it, with platform
/// readings and tools, in a draggable window that shrinks to a frame-rate button. Independent of the
/// game: it reads only the log stream and the engine's platform information.
/// </summary>
public sealed partial class DebugController : Component, IUpdatable, IGuiDrawable
{
    internal const string LabelAssetPath = "LocalizationData";
    internal const string MissingLabelsMessage = "丢失本地化配置文件！";
    internal static readonly Color Grey = new(0.5f, 0.5f, 0.5f);
    private const float ShrunkWidth = 100, ShrunkHeight = 60, ExpandedWidth = 700, ExpandedHeight = 360;

    private static DebugController? _instance;

    /// <summary>Master switch: off, the overlay draws nothing and does no per-frame work; log capture goes on.</summary>
    public bool AllowDebugging =
#if DEBUG
        true;
#else
        false;
#endif

    /// <summary>Language of the labels.</summary>
    public LanguageType language = LanguageType.Chinese;

    internal Localization? _localization;
    internal DebugType _debugType = DebugType.Console;
    internal int _fps;
    internal Color _fpsColor = Color.White;
    internal float _lastShowFPSTime;
    internal bool _expansion;
    internal GuiRect _windowRect = new(0, 0, ShrunkWidth, ShrunkHeight);

    // Messages logged off the main thread wait here until the next frame, so the list is only touched there.
    private readonly ConcurrentQueue<LogMessage> _foreignLogs = new();
    private Action<LogMessage>? _logHandler;
    private int _mainThreadId;
    private Action<int>? _drawWindow;
    private long _lastTimeSecond;
    private string? _lastTimeText;

    /// <summary>The overlay created last.</summary>
    public static DebugController? Instance => _instance;

    protected override void OnCreated() => _instance = this;

    protected override void OnStart()
    {
        // The thread that runs the frames; the scene may have been built on another.
        _mainThreadId = Environment.CurrentManagedThreadId;
        _logHandler = OnLogMessage;
        Log.MessageLogged += _logHandler;
        LoadLabels();
        CreateDebugCamera();
    }

    protected override void OnDestroyed()
    {
        if (_logHandler is not null) Log.MessageLogged -= _logHandler;
        if (_instance == this) _instance = null;
    }

    public void OnUpdate()
    {
        while (_foreignLogs.TryDequeue(out var line)) LogCallback(line.Message, line.StackTrace, line.Kind);
        if (!AllowDebugging) return;
        UpdateFrameRate();
        if (_debugCamera is not null) _debugCamera.Enabled = _isShowDebugCamera;
    }

    public void OnGui()
    {
        if (!AllowDebugging || Engine.Gui is not { } gui) return;
        // One content delegate for every frame: the pass runs each frame, shown or not.
        var moved = gui.Window(0, _windowRect, Label(0), _drawWindow ??= _ => DrawWindow(Engine.Gui!));
        // The content may have resized the window; the pass only moves it.
        _windowRect = _windowRect with { X = moved.X, Y = moved.Y };
    }

    /// <summary>Captures one log message; runs whether or not the overlay is shown.</summary>
    public void LogCallback(string condition, string stackTrace, LogKind type)
    {
        var time = CaptureTime();
        string name;
        switch (type)
        {
            case LogKind.Error:
            case LogKind.Exception:
                name = "Error";
                _errorLogCount++;
                break;
            case LogKind.Assert:
                name = "Fatal";
                _fatalLogCount++;
                break;
            case LogKind.Warning:
                name = "Warning";
                _warningLogCount++;
                break;
            default:
                name = "Info";
                _infoLogCount++;
                break;
        }
        _logInformations.Add(new LogData(time, name, condition, stackTrace, "[" + name + "] [" + time + "] " + condition));
        if (_warningLogCount >= 1) _fpsColor = Color.Yellow;
        if (_errorLogCount >= 1) _fpsColor = Color.Red;
    }

    /// <summary>"HH:mm:ss" now; lines of the same second share one text, as the list keeps every entry.</summary>
    private string CaptureTime()
    {
        var now = Engine.Platform.Clock.GetLocalNow();
        var second = now.Ticks / TimeSpan.TicksPerSecond;
        if (second != _lastTimeSecond || _lastTimeText is null)
        {
            _lastTimeSecond = second;
            _lastTimeText = now.ToString("HH:mm:ss", CultureInfo.InvariantCulture);
        }
        return _lastTimeText;
    }

    private void OnLogMessage(LogMessage line)
    {
        if (Environment.CurrentManagedThreadId == _mainThreadId) LogCallback(line.Message, line.StackTrace, line.Kind);
        else _foreignLogs.Enqueue(line);
    }

    private void LoadLabels()
    {
        var asset = Engine.Resources.Load(LabelAssetPath);
        if (asset is not null)
        {
            try
            {
                _localization = Localization.Parse(asset.Text);
                _localization.Language = language;
                return;
            }
            catch (JsonException ex)
            {
                Log.Warning($"{LabelAssetPath}: {ex.Message}");
            }
        }
        AllowDebugging = false;
        Log.Error(MissingLabelsMessage);
    }

    private void UpdateFrameRate()
    {
        var now = (float)Engine.Time.RealtimeSinceStartup;
        if (now - _lastShowFPSTime < 1f) return;
        var frame = Engine.Time.DeltaTime;
        // A paused frame (time scale 0) has no rate; reading it as 1/0 would overflow.
        _fps = frame > 0 ? (int)Math.Min(1f / frame, int.MaxValue) : 0;
        _lastShowFPSTime = now;
    }

    private string Label(int key) => _localization?.LanguageValue(key) ?? Localization.None;

    private string FpsCaption => Label(1) + ": " + _fps.ToString(CultureInfo.InvariantCulture);

    private void DrawWindow(IImmediateGui gui)
    {
        gui.DragWindow(new GuiRect(0, 0, 10000, 20));
        if (_expansion) DrawExpanded(gui);
        else DrawShrunk(gui);
    }

    private void DrawShrunk(IImmediateGui gui)
    {
        gui.ContentColor = _fpsColor;
        if (gui.Button(FpsCaption, 80, 30))
        {
            _expansion = true;
            _windowRect = _windowRect with { Width = ExpandedWidth, Height = ExpandedHeight };
        }
        gui.ContentColor = Color.White;
    }

    private void DrawExpanded(IImmediateGui gui)
    {
        DrawTitleBar(gui);
        switch (_debugType)
        {
            case DebugType.Console: DrawConsole(gui); break;
            case DebugType.Memory: DrawMemory(gui); break;
            case DebugType.DrawCall: DrawDrawCall(gui); break;
            case DebugType.System: DrawSystem(gui); break;
            case DebugType.Screen: DrawScreen(gui); break;
            case DebugType.Quality: DrawQuality(gui); break;
            case DebugType.Time: DrawTime(gui); break;
            case DebugType.Environment: DrawEnvironment(gui); break;
        }
    }

    private static readonly (DebugType Panel, int Key)[] PanelButtons =
    [
        (DebugType.Console, 2), (DebugType.Memory, 4), (DebugType.DrawCall, 5), (DebugType.System, 6),
        (DebugType.Screen, 7), (DebugType.Quality, 8), (DebugType.Time, 9), (DebugType.Environment, 10),
    ];

    private void DrawTitleBar(IImmediateGui gui)
    {
        gui.BeginHorizontal();
        gui.ContentColor = _fpsColor;
        if (gui.Button(FpsCaption, height: 30))
        {
            _expansion = false;
            _windowRect = _windowRect with { Width = ShrunkWidth, Height = ShrunkHeight };
        }
        foreach (var (panel, key) in PanelButtons)
        {
            gui.ContentColor = _debugType == panel ? Color.White : Grey;
            if (gui.Button(Label(key), height: 30)) _debugType = panel;
        }
        gui.ContentColor = Color.White;
        gui.EndHorizontal();
    }
}
