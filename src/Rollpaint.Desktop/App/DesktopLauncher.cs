using System.Runtime.ExceptionServices;
using Raylib_cs;
using Rollpaint.Desktop.Gui;
using Rollpaint.Desktop.Options;
using Rollpaint.Desktop.OsProcess;
using Rollpaint.Desktop.Ui;
using Rollpaint.Engine;
using Rollpaint.Game.Automation;
using Rollpaint.Game.Scene;
using Rollpaint.Game.Text;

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
        new DesktopCommandLine().Invoke(args, options => Run(options, boot, Console.Out, Console.Error, Environment.GetEnvironmentVariable),
            refused: (ex, given) => SettingsRefused(ex, given, Console.Error, Environment.GetEnvironmentVariable));

    /// <summary>
    /// A setting that cannot be used (a malformed settings.json): the error output says why, and a window
    /// run shows it in a small window too, in the language the command line or the system asks for.
    /// </summary>
    internal static int SettingsRefused(SettingsException ex, IReadOnlyDictionary<string, string?> given, TextWriter error, Func<string, string?> environment)
    {
        error.WriteLine($"rollpaint: {ex.Message}");
        string? Given(Setting setting) =>
            given.TryGetValue(setting.Key, out var v) && !string.IsNullOrWhiteSpace(v) ? v.Trim() : environment(setting.Variable)?.Trim() is { Length: > 0 } e ? e : null;
        var headless = Given(Settings.Headless)?.ToLowerInvariant() is "true" or "1" or "yes" or "on";
        if (headless || !DisplayCheck.HasDisplay(environment)) return 1;
        var language = Given(Settings.Language)?.ToLowerInvariant() is { } l && (l == "zh" || l == "en") ? l : SystemLanguage.From(environment);
        var texts = new GameTexts(language == "en" ? LanguageType.English : LanguageType.Chinese);
        var frames = int.TryParse(Given(Settings.Frames), System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : (int?)null;
        MessageWindow.Show(texts, texts[TextKey.SettingsUnusable], ex.Message, Given(Settings.Font), Given(Settings.Screenshot), frames);
        return 1;
    }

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
            if (options.Trace is { } tracePath) RunFiles.CheckTrace(tracePath, options.DataDir);
            if (options.FrameTimes is { } timesPath) RunFiles.CheckTrace(timesPath, options.DataDir, "frame-times file");
            RunFiles.PrepareDataDir(options.DataDir);
            // Progress that cannot be read stops the run before anything is made in the folder; a second
            // copy stops at the lock, before it writes anything there or opens the trace.
            RunFiles.CheckProgress(options.DataDir);
            using var folderLock = RunFiles.LockDataDir(options.DataDir);
            using var frameTimes = options.FrameTimes is { } times ? new FrameTimeLog(RunFiles.OpenTrace(times, "frame-times file")) : null;
            using var traceFile = options.Trace is { } path ? RunFiles.OpenTrace(path) : null;
            // A scripted run traces to standard output unless told where; the trace opens before the game
            // starts so that the lines logged while the scene is created are in it.
            var traceWriter = traceFile ?? (options.Script is not null ? output : null);
            using var trace = traceWriter is null ? null : new EventTrace(traceWriter);
            if (folderLock.UnlockedReason is { } unlocked)
                Log.Warning($"The data folder {options.DataDir} cannot be locked against a second copy of the game: {unlocked}");
            var end = new RunEnd();
            using var signals = new TerminationSignals(end);
            PreparedFont? font = null;
            ImGuiLayer? gui = null;
            WindowPlacement? placement = null;
            var game = options.Headless ? boot(options) : BootBesideWindow(options, boot, out font, out gui, out placement);
            var store = game.Engine.Store;
            if (trace is not null) trace.Engine = game.Engine;
            end.BeforeAbort = () =>
            {
                store.Flush();
                trace?.WriteStore();
            };
            int code;
            if (options.Headless) code = HeadlessHost.Run(game, options, script, end, output, error, frameTimes);
            else
            {
                using var app = new DesktopApp(game.Engine, options, game.Playfield, script, end, windowOpened: true, font, placement, frameTimes, gui);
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
            // Nothing played is lost at the end: the last writes finish before the process goes.
            store.Flush();
            if (store.FailedWrites > 0 && store.LastFailure is { } failure && (options.Headless || options.Script is not null))
            {
                var message = $"Progress could not be saved in the data folder {options.DataDir}: {failure}";
                Log.Error(message);
                error.WriteLine($"rollpaint: {message}");
                if (code == 0) code = 1;
            }
            trace?.WriteStore();
            return code;
        }
        catch (SettingsException ex)
        {
            error.WriteLine($"rollpaint: {ex.Message}");
            return 1;
        }
        catch (StoreUnreadableException ex)
        {
            return Refuse(RunFiles.Unreadable(ex), options, error, environment);
        }
        catch (StartRefusal refusal)
        {
            return Refuse(refusal, options, error, environment);
        }
    }

    /// <summary>
    /// Says why the game does not start: one line on the error output, and in a window run a small window
    /// of its own as well (a player started from a menu sees no error output). Exit code 1.
    /// </summary>
    internal static int Refuse(StartRefusal refusal, DesktopOptions options, TextWriter error, Func<string, string?> environment)
    {
        error.WriteLine($"rollpaint: {refusal.Message}");
        if (!options.Headless && DisplayCheck.HasDisplay(environment))
        {
            var texts = new GameTexts(options.Language == "en" ? LanguageType.English : LanguageType.Chinese);
            var detail = refusal.Title == TextKey.AlreadyRunning ? texts[TextKey.AlreadyRunningText] : refusal.Reason;
            MessageWindow.Show(texts, texts[refusal.Title], detail, options.Font, options.Screenshot, options.Frames);
        }
        return 1;
    }

    /// <summary>
    /// Boots the game on a worker thread while this thread opens the window: the two are the longest parts
    /// of the start-up and share nothing. The worker then rasterises the UI font for the scene's texts,
    /// and makes the GUI layer (the debug overlay's atlas starts building), which need no window either.
    /// The engine is handed over whole before its first frame, and every frame runs on this thread. A
    /// failed boot closes the window again and throws as it would have.
    /// </summary>
    private static BootedGame BootBesideWindow(DesktopOptions options, DesktopBoot boot, out PreparedFont? font, out ImGuiLayer? gui,
        out WindowPlacement placement)
    {
        // Read before the boot starts logging on its worker, so a warning about the file keeps its place.
        placement = DesktopWindow.PlacementFor(options);
        BootedGame? game = null;
        PreparedFont? prepared = null;
        ImGuiLayer? preparedGui = null;
        ExceptionDispatchInfo? failure = null;
        // raylib's own log level, before the worker's font loading can log at the default one.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var worker = new Thread(() =>
        {
            try
            {
                game = boot(options);
                prepared = FramePipeline.PrepareFont(game.Engine, options);
                preparedGui = FramePipeline.PrepareGui(game.Engine, prepared.Path);
            }
            catch (Exception ex)
            {
                failure = ExceptionDispatchInfo.Capture(ex);
            }
        }, BootStackBytes) { Name = "boot", IsBackground = true };
        worker.Start();
        try
        {
            DesktopWindow.Open(options, placement);
        }
        catch
        {
            worker.Join();
            preparedGui?.Dispose();
            prepared?.Dispose();
            throw;
        }
        worker.Join();
        if (failure is not null)
        {
            preparedGui?.Dispose();
            prepared?.Dispose();
            Raylib.CloseWindow();
            failure.Throw();
        }
        font = prepared;
        gui = preparedGui;
        return game!;
    }
}
