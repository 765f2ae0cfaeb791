using System.Globalization;
using Rollpaint.Desktop.Input;
using Rollpaint.Desktop.Options;
using Rollpaint.Desktop.OsProcess;
using Rollpaint.Engine;
using Rollpaint.Game.Automation;

namespace Rollpaint.Desktop.App;

/// <summary>
/// Runs an engine without any window on a virtual clock (1/60 s frames): until the script ends, or for
/// --frames frames. The clock holds while a download is in flight (see <see cref="HttpService.HoldClockDuringRequests"/>).
/// The screen is taken to be the default window size, so swipes and the canvas's fit behave as in a window.
/// Script keys and pad buttons take the window's paths (less full screen), so their swipes run here too.
/// </summary>
internal sealed class HeadlessHost : IScriptHost
{
    /// <summary>Ten virtual minutes: a script that never ends (a wait on something that never comes) stops here.</summary>
    public const int MaxScriptFrames = 36_000;

    private readonly GameEngine _engine;
    private readonly KeySwipes _swipes;
    private readonly DesktopKeys _keys;
    private readonly FrameTimeLog? _frameTimes;
    private readonly DesktopPad _pad;
    private bool _quit;

    private HeadlessHost(GameEngine engine, FrameTimeLog? frameTimes)
    {
        _engine = engine;
        _frameTimes = frameTimes;
        _swipes = new KeySwipes(engine);
        _keys = new DesktopKeys(engine, _swipes, toggleFullScreen: null);
        _pad = new DesktopPad(engine, _swipes);
    }

    /// <param name="script">The automation script, parsed before the game started; null for a run of --frames frames.</param>
    /// <param name="end">Requests from outside the loop (signals) that end the run.</param>
    public static int Run(BootedGame game, DesktopOptions options, IReadOnlyList<ScriptCommand>? script, RunEnd end, TextWriter output, TextWriter error,
        FrameTimeLog? frameTimes = null) =>
        new HeadlessHost(game.Engine, frameTimes).RunGame(game, options, script, end, output, error);

    /// <summary>The game quit (its quit dialog, the overlay's quit button): a normal end of the run.</summary>
    private bool GameQuit => _engine.Platform.Application.QuitRequested;

    private int RunGame(BootedGame game, DesktopOptions options, IReadOnlyList<ScriptCommand>? commands, RunEnd end, TextWriter output, TextWriter error)
    {
        var engine = _engine;
        engine.Ui.SetScreenSize(options.WindowWidth, options.WindowHeight);
        // The virtual clock waits for the network, so a run's trace is the same however fast the replies come.
        engine.Http.HoldClockDuringRequests(() => engine.Time.RealtimeSinceStartup);
        var runner = new HeadlessRunner(engine);
        var frames = 0;
        _frameTimes?.Start();
        if (commands is not null)
        {
            var script = new ScriptRunner(engine, commands, this, game.Playfield);
            var limit = options.Frames ?? MaxScriptFrames;
            while (!script.IsFinished && !_quit && !GameQuit && !end.IsRequested && frames < limit)
            {
                _swipes.Step();
                script.BeforeFrame();
                engine.Http.WaitForRequests();
                runner.RunFrames(1);
                _frameTimes?.FrameEnded();
                frames++;
            }
            if (end.IsRequested || GameQuit) return 0;
            var verdict = ScriptVerdict.Judge(script, options.Script ?? "", frames, $"the frame limit ({limit})", error);
            if (verdict != 0) return verdict;
        }
        else if (options.Frames is { } n)
        {
            while (frames < n && !end.IsRequested && !GameQuit)
            {
                engine.Http.WaitForRequests();
                runner.RunFrames(1);
                _frameTimes?.FrameEnded();
                frames++;
            }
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

    bool IScriptHost.TryPressPad(PadButton button, out string? reason)
    {
        _pad.Press(button);
        reason = null;
        return true;
    }

    void IScriptHost.RequestQuit() => _quit = true;
}
