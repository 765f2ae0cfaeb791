using Rollpaint.Desktop.App;
using Rollpaint.Desktop.Options;
using Rollpaint.Engine;
using Rollpaint.Game.Debug;

namespace Rollpaint.Desktop.Tests.Window;

/// <summary>
/// The real game in a window with the debug overlay open on one panel and its buttons clickable by text.
/// Screenshots go to Pictures/ in the fixture's folder (the overlay's folder comes from XDG_PICTURES_DIR,
/// set while the window opens).
/// </summary>
public sealed class OverlayToolWindow : WindowFixture
{
    private BootedGame? _game;

    internal GameEngine Engine => _game!.Engine;

    internal string PicturesDir => Path.Combine(DataDir, "Pictures");

    internal string ScreenshotDir => Path.Combine(PicturesDir, "Rollpaint");

    internal ClickingGui? Gui { get; private set; }

    /// <summary>Opens the overlay's expanded window on <paramref name="panel"/> and routes its GUI through <see cref="Gui"/>.</summary>
    internal DebugController ShowPanel(DebugType panel)
    {
        _ = App;
        Gui ??= new ClickingGui(Engine.Gui!);
        Engine.Gui = Gui;
        var overlay = DebugController.Instance!;
        overlay.AllowDebugging = true;
        overlay._expansion = true;
        overlay._debugType = panel;
        overlay._windowRect = new GuiRect(10, 10, 420, 420);
        return overlay;
    }

    /// <summary>The overlay's label of <paramref name="key"/>, the text its button shows.</summary>
    internal static string Label(int key) => DebugController.Instance!._localization!.LanguageValue(key);

    private protected override DesktopApp Create(DesktopOptions options)
    {
        var before = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", PicturesDir);
        try
        {
            _game = GameBoot.Boot(options);
            var app = new DesktopApp(_game.Engine, options, _game.Playfield);
            app.Open();
            return app;
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", before);
        }
    }
}
