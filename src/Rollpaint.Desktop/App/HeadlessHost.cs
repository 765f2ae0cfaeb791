using System.Globalization;
using Rollpaint.Desktop.Input;
using Rollpaint.Engine;
using Rollpaint.Game.Automation;

namespace Rollpaint.Desktop;

/// <summary>
/// Runs an engine without any window on a virtual clock (1/60 s frames): until the script ends, or for
/// --frames frames. The screen is taken to be the default window size, so swipes and the canvas's fit behave
/// as in a window. Script keys take the window's key path (less full screen), so their swipes run here too.
/// </summary>
internal sealed class HeadlessHost : IScriptHost
{
    /// <summary>Ten virtual minutes: a script that never ends (a wait on something that never comes) stops here.</summary>
    public const int MaxScriptFrames = 36_000;

    private readonly GameEngine _engine;
    private readonly KeySwipes _swipes;
    private readonly DesktopKeys _keys;
    private bool _quit;

    private HeadlessHost(GameEngine engine)
    {
        _engine = engine;
        _swipes = new KeySwipes(engine);
        _keys = new DesktopKeys(engine, _swipes, toggleFullScreen: null);
    }

    public static int Run(BootedGame game, DesktopOptions options, TextWriter output, TextWriter error) =>
        new HeadlessHost(game.Engine).RunGame(game, options, output, error);

    /// <summary>The script asked to stop, or the game quit (its quit dialog, the overlay's quit button).</summary>
    private bool Quitting => _quit || _engine.Platform.Application.QuitRequested;

    private int RunGame(BootedGame game, DesktopOptions options, TextWriter output, TextWriter error)
    {
        var engine = _engine;
        engine.Ui.SetScreenSize(options.WindowWidth, options.WindowHeight);
        var runner = new HeadlessRunner(engine);
        var frames = 0;
        if (ScriptFile.Load(options, engine, this, game.Playfield) is { } script)
        {
            var limit = options.Frames ?? MaxScriptFrames;
            while (!script.IsFinished && !Quitting && frames < limit)
            {
                _swipes.Step();
                script.BeforeFrame();
                runner.RunFrames(1);
                frames++;
            }
            if (script.Failure is { } failure)
            {
                error.WriteLine($"rollpaint: {options.Script}: {failure.Message}");
                return 1;
            }
            if (!script.IsFinished && !Quitting && options.Frames is null)
            {
                error.WriteLine($"rollpaint: the script {options.Script} did not end within {limit} frames.");
                return 1;
            }
        }
        else if (options.Frames is { } n)
        {
            runner.RunFrames(n);
            frames = n;
        }
        else
        {
            error.WriteLine("rollpaint: --headless needs --script FILE or --frames N to know when to stop.");
            return 1;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"headless: {frames} frames, {engine.Time.RealtimeSinceStartup:F2} s of virtual time"));
        return 0;
    }

    bool IScriptHost.TryScreenshot(string path, out string? reason)
    {
        reason = "there is no window in a headless run";
        return false;
    }

    bool IScriptHost.TryPressKey(string name, out string? reason) => _keys.TryPress(name, out reason);

    void IScriptHost.RequestQuit() => _quit = true;
}
