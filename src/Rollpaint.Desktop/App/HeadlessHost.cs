using System.Globalization;
using Rollpaint.Engine;
using Rollpaint.Game.Automation;

namespace Rollpaint.Desktop;

/// <summary>
/// Runs an engine without any window on a virtual clock (1/60 s frames): until the script ends, or for
/// --frames frames. The screen is taken to be the default window size, so swipes and letterboxing behave
/// as in a window.
/// </summary>
internal sealed class HeadlessHost : IScriptHost
{
    /// <summary>Ten virtual minutes: a script that never ends (a wait on something that never comes) stops here.</summary>
    public const int MaxScriptFrames = 36_000;

    private bool _quit;

    public static int Run(BootedGame game, DesktopOptions options, TextWriter output, TextWriter error) =>
        new HeadlessHost().RunGame(game, options, output, error);

    private int RunGame(BootedGame game, DesktopOptions options, TextWriter output, TextWriter error)
    {
        var engine = game.Engine;
        engine.Ui.SetScreenSize(options.WindowWidth, options.WindowHeight);
        var runner = new HeadlessRunner(engine);
        var frames = 0;
        if (ScriptFile.Load(options, engine, this, game.Playfield) is { } script)
        {
            var limit = options.Frames ?? MaxScriptFrames;
            while (!script.IsFinished && !_quit && frames < limit)
            {
                script.BeforeFrame();
                runner.RunFrames(1);
                frames++;
            }
            if (script.Failure is { } failure)
            {
                error.WriteLine($"rollpaint: {options.Script}: {failure.Message}");
                return 1;
            }
            if (!script.IsFinished && !_quit && options.Frames is null)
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

    void IScriptHost.RequestQuit() => _quit = true;
}
