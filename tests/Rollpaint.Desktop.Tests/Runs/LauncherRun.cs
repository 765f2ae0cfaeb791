using Rollpaint.Desktop.App;
using Rollpaint.Desktop.Options;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Tests.Runs;

/// <summary>
/// The executable's launcher run in this process, headless and without a display, on a fresh folder, with the
/// real game boot; the engine it ran is kept for checks on the scene it ended on.
/// </summary>
internal sealed class LauncherRun(string prefix) : IDisposable
{
    public string Folder { get; } = Directory.CreateTempSubdirectory(prefix).FullName;

    /// <summary>The engine of the latest run; shut down when the next run starts or this is disposed.</summary>
    public GameEngine? Engine { get; private set; }

    /// <summary>
    /// Runs the script file with <paramref name="seed"/> on data folder <paramref name="name"/>, tracing to
    /// <paramref name="name"/>.trace: the exit code, what the launcher wrote to standard error and the trace's path.
    /// </summary>
    public (int Code, string Error, string Trace) RunFile(string scriptFile, string name = "run", int seed = 5)
    {
        Log.ConsoleSink = false;
        var trace = Path.Combine(Folder, name + ".trace");
        var options = new DesktopOptions
        {
            DataDir = Path.Combine(Folder, name), Seed = seed, Headless = true, Script = scriptFile, Trace = trace,
        };
        var error = new StringWriter();
        Engine?.Shutdown();
        var code = DesktopLauncher.Run(options, o =>
        {
            var game = GameBoot.Boot(o);
            Engine = game.Engine;
            return game;
        }, new StringWriter(), error, NoDisplay);
        return (code, error.ToString(), trace);
    }

    /// <summary>Writes <paramref name="script"/> to a file and runs it as <see cref="RunFile"/> does.</summary>
    public (int Code, string Error, string Trace) Run(string script, string name = "run", int seed = 5)
    {
        var scriptFile = Path.Combine(Folder, name + ".txt");
        File.WriteAllText(scriptFile, script);
        return RunFile(scriptFile, name, seed);
    }

    public void Dispose()
    {
        Engine?.Shutdown();
        Directory.Delete(Folder, recursive: true);
    }

    private static string? NoDisplay(string name) => name is "DISPLAY" or "WAYLAND_DISPLAY" ? null : Environment.GetEnvironmentVariable(name);
}
