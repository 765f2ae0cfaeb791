using Rollpaint.Game.Automation;

namespace Rollpaint.Desktop;

/// <summary>
/// The executable's entry: parses the command line and settings, boots the engine with the given boot
/// function and runs it headless or in a window. Exit codes: 0 done, 1 bad usage or a failed run,
/// 2 no display for a window.
/// </summary>
public static class DesktopLauncher
{
    public static int RunCommandLine(string[] args, DesktopBoot boot) =>
        new DesktopCommandLine().Invoke(args, options => Run(options, boot, Console.Out, Console.Error, Environment.GetEnvironmentVariable));

    public static int Run(DesktopOptions options, DesktopBoot boot, TextWriter output, TextWriter error, Func<string, string?> environment)
    {
        if (!options.Headless && !DisplayCheck.HasDisplay(environment))
        {
            error.WriteLine(DisplayCheck.NoDisplayMessage);
            return DisplayCheck.NoDisplayExitCode;
        }
        try
        {
            Directory.CreateDirectory(options.DataDir);
            using var traceFile = options.Trace is { } path ? OpenTrace(path) : null;
            // A scripted run traces to standard output unless told where; the trace opens before the game
            // starts so that the lines logged while the scene is created are in it.
            var traceWriter = traceFile ?? (options.Script is not null ? output : null);
            using var trace = traceWriter is null ? null : new EventTrace(traceWriter);
            var game = boot(options);
            if (trace is not null) trace.Engine = game.Engine;
            int code;
            if (options.Headless) code = HeadlessHost.Run(game, options, output, error);
            else
            {
                using var app = new DesktopApp(game.Engine, options, game.Playfield);
                code = app.Run();
            }
            trace?.WriteStore();
            return code;
        }
        catch (SettingsException ex)
        {
            error.WriteLine($"rollpaint: {ex.Message}");
            return 1;
        }
    }

    private static StreamWriter OpenTrace(string path)
    {
        var full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
        return new StreamWriter(full, append: false);
    }
}
