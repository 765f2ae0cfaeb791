using System.Runtime.ExceptionServices;
using Raylib_cs;
using Rollpaint.Desktop.Options;
using Rollpaint.Desktop.Ui;
using Rollpaint.Engine;
using Rollpaint.Game.Automation;
using Rollpaint.Game.Scene;

namespace Rollpaint.Desktop.App;

/// <summary>
/// The executable's entry: parses the command line and settings, boots the engine with the given boot
/// function and runs it headless or in a window. Exit codes: 0 done, 1 bad usage or a failed run,
/// 2 no display for a window, 128 + the signal number when a signal ended it.
/// </summary>
public static class DesktopLauncher
{
    /// <summary>The main thread's stack size: the boot runs as deep on its worker as it would on the main thread.</summary>
    private const int BootStackBytes = 8 * 1024 * 1024;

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
            // Everything that can refuse the run is checked before anything is written.
            var script = ScriptFile.Read(options.Script);
            if (options.Trace is { } tracePath) RunFiles.CheckTrace(tracePath, options.DataDir, GameSession.StoreFileName);
            if (options.FrameTimes is { } timesPath) RunFiles.CheckTrace(timesPath, options.DataDir, GameSession.StoreFileName, "frame-times file");
            RunFiles.PrepareDataDir(options.DataDir);
            using var frameTimes = options.FrameTimes is { } times ? new FrameTimeLog(RunFiles.OpenTrace(times, "frame-times file")) : null;
            using var traceFile = options.Trace is { } path ? RunFiles.OpenTrace(path) : null;
            // A scripted run traces to standard output unless told where; the trace opens before the game
            // starts so that the lines logged while the scene is created are in it.
            var traceWriter = traceFile ?? (options.Script is not null ? output : null);
            using var trace = traceWriter is null ? null : new EventTrace(traceWriter);
            var end = new RunEnd();
            using var signals = new TerminationSignals(end);
            PreparedFont? font = null;
            var game = options.Headless ? boot(options) : BootBesideWindow(options, boot, out font);
            if (trace is not null)
            {
                trace.Engine = game.Engine;
                end.BeforeAbort = trace.WriteStore;
            }
            int code;
            if (options.Headless) code = HeadlessHost.Run(game, options, script, end, output, error, frameTimes);
            else
            {
                using var app = new DesktopApp(game.Engine, options, game.Playfield, script, end, windowOpened: true, font, frameTimes);
                code = app.Run();
                // Closing the window is the player's way to stop, script or not; the frame limit is not.
                if (code == 0 && !end.IsRequested && app.Script is { } runner && (runner.Failure is not null || app.FrameLimitReached))
                    code = ScriptVerdict.Judge(runner, options.Script ?? "", app.FrameCount, $"the frame limit ({options.Frames})", error);
            }
            if (end.IsRequested)
            {
                Log.Warning($"The run was {end.Reason}.");
                error.WriteLine($"rollpaint: the run was {end.Reason}.");
                code = end.ExitCode;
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

    /// <summary>
    /// Boots the game on a worker thread while this thread opens the window: the two are the longest parts
    /// of the start-up and share nothing. The worker then rasterises the UI font for the scene's texts,
    /// which needs no window either. The engine is handed over whole before its first frame, and every
    /// frame runs on this thread. A failed boot closes the window again and throws as it would have.
    /// </summary>
    private static BootedGame BootBesideWindow(DesktopOptions options, DesktopBoot boot, out PreparedFont? font)
    {
        BootedGame? game = null;
        PreparedFont? prepared = null;
        ExceptionDispatchInfo? failure = null;
        // raylib's own log level, before the worker's font loading can log at the default one.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var worker = new Thread(() =>
        {
            try
            {
                game = boot(options);
                prepared = DesktopApp.PrepareFont(game.Engine, options);
            }
            catch (Exception ex)
            {
                failure = ExceptionDispatchInfo.Capture(ex);
            }
        }, BootStackBytes) { Name = "boot", IsBackground = true };
        worker.Start();
        try
        {
            DesktopApp.OpenWindow(options);
        }
        catch
        {
            worker.Join();
            prepared?.Dispose();
            throw;
        }
        worker.Join();
        if (failure is not null)
        {
            prepared?.Dispose();
            Raylib.CloseWindow();
            failure.Throw();
        }
        font = prepared;
        return game!;
    }
}
