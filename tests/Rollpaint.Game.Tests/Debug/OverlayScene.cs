using Microsoft.Extensions.Time.Testing;
using Rollpaint.Engine;
using Rollpaint.Game.Debug;

namespace Rollpaint.Game.Tests.Debug;

/// <summary>A live engine holding only the debug overlay, drawn into a <see cref="ScriptedGui"/>.</summary>
public sealed class OverlayScene : IDisposable
{
    public const float FrameSeconds = 1f / 60f;
    private readonly SceneObject _root;

    public OverlayScene(
        IMemoryInfo? memory = null,
        IScreenSettings? screen = null,
        IQualitySettings? quality = null,
        IApplicationInfo? application = null,
        IScreenCapture? capture = null,
        ResourceStore? resources = null)
    {
        Log.ConsoleSink = false;
        var defaults = new PlatformInfo();
        Platform = new PlatformInfo
        {
            Memory = memory ?? defaults.Memory,
            Screen = screen ?? defaults.Screen,
            Quality = quality ?? defaults.Quality,
            Application = application ?? defaults.Application,
            Capture = capture ?? defaults.Capture,
            Clock = Clock,
        };
        Engine = new GameEngine { Gui = Gui, Platform = Platform };
        if (resources is not null) Engine.Resources = resources;
        _root = new SceneObject("Debug");
        Overlay = _root.AddComponent(new DebugController { AllowDebugging = true });
        Engine.AddRoot(_root);
        Frame();
    }

    public GameEngine Engine { get; }
    public PlatformInfo Platform { get; }
    public ScriptedGui Gui { get; } = new();
    /// <summary>A wall clock that stands still until a test sets it; the local zone is UTC.</summary>
    public FakeTimeProvider Clock { get; } = NewClock(new DateTimeOffset(2024, 3, 9, 9, 5, 7, TimeSpan.Zero));

    private static FakeTimeProvider NewClock(DateTimeOffset now)
    {
        var clock = new FakeTimeProvider(now);
        clock.SetLocalTimeZone(TimeZoneInfo.Utc);
        return clock;
    }
    public DebugController Overlay { get; }

    public void Frame(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Gui.NewFrame();
            Engine.Tick(FrameSeconds);
        }
    }

    /// <summary>Clicks the control reading <paramref name="text"/> in the next frame's pass, then draws one more to show the result.</summary>
    public void Click(string text)
    {
        Gui.Click(text);
        Frame(2);
    }

    public string Label(int key) => Overlay._localization!.LanguageValue(key);

    /// <summary>Expands the window and opens the panel whose title-bar button reads key <paramref name="panelKey"/>.</summary>
    public void Open(int panelKey)
    {
        if (!Overlay._expansion) Click(FpsCaption);
        Click(Label(panelKey));
    }

    public string FpsCaption => Label(1) + ": " + Overlay._fps;

    public void Dispose()
    {
        Engine.Destroy(_root);
        Engine.Tick(0);
    }
}
