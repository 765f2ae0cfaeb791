using Rollpaint.Engine;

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
            var engine = boot(options);
            using var trace = options.Trace is { } path ? new TraceWriter(engine, path) : null;
            if (options.Headless) return HeadlessHost.Run(engine, options, output, error);
            using var app = new DesktopApp(engine, options);
            return app.Run();
        }
        catch (SettingsException ex)
        {
            error.WriteLine($"rollpaint: {ex.Message}");
            return 1;
        }
    }
}
