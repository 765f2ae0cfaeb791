using System.Globalization;
using Rollpaint.Desktop.Input;
using Rollpaint.Desktop.Scripting;
using Rollpaint.Engine;

namespace Rollpaint.Desktop;

/// <summary>
/// Runs an engine without any window on a virtual clock (1/60 s frames): until the script ends, or for
/// --frames frames. The screen is taken to be the default window size, so swipes and letterboxing behave
/// as in a window.
/// </summary>
internal static class HeadlessHost
{
    /// <summary>Ten virtual minutes: a script that never ends (a wait on something that never comes) stops here.</summary>
    public const int MaxScriptFrames = 36_000;

    public static int Run(GameEngine engine, DesktopOptions options, TextWriter output, TextWriter error)
    {
        engine.Ui.SetScreenSize(options.WindowWidth, options.WindowHeight);
        var runner = new HeadlessRunner(engine);
        var swipes = new SwipeInjector(engine);
        var frames = 0;
        if (options.Script is { } path)
        {
            var script = ScriptRunner.Load(path);
            var limit = options.Frames ?? MaxScriptFrames;
            while (script.IsRunning && frames < limit)
            {
                swipes.Step();
                script.Step(engine, swipes);
                if (script.ScreenshotRequest is { } shot) Log.Warning($"Screenshot '{shot}' skipped: there is no window in a headless run.");
                runner.RunFrames(1);
                frames++;
            }
            if (script.Failed)
            {
                error.WriteLine($"rollpaint: the script {path} failed (see the log).");
                return 1;
            }
            if (script.IsRunning)
            {
                error.WriteLine($"rollpaint: the script {path} did not end within {limit} frames.");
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
}
