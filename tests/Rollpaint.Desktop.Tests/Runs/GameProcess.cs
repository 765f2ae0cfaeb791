using System.Diagnostics;

namespace Rollpaint.Desktop.Tests.Runs;

/// <summary>The game executable run as a real process on its own data folder, with a script and a trace file.</summary>
internal sealed class GameProcess : IDisposable
{
    private static readonly string Executable = Path.Combine(AppContext.BaseDirectory, "Rollpaint.dll");

    public string Folder { get; } = Directory.CreateTempSubdirectory("rp-proc-").FullName;
    public string DataDir => Path.Combine(Folder, "data");
    public string TracePath => Path.Combine(Folder, "trace.txt");

    public string WriteScript(string text)
    {
        var path = Path.Combine(Folder, "script.txt");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>Variables set for the game's process on top of this one's.</summary>
    public Dictionary<string, string> Environment { get; } = new();

    /// <summary>Starts the game with these arguments after --data-dir; the caller waits for it.</summary>
    public Process Start(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in (string[])[Executable, "--data-dir", DataDir, .. args]) info.ArgumentList.Add(arg);
        foreach (var (name, value) in Environment) info.Environment[name] = value;
        return Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start");
    }

    /// <summary>Runs the game to its end (killed after <paramref name="timeout"/>): exit code, standard output and error.</summary>
    public (int Code, string Output, string Error) Run(TimeSpan timeout, params string[] args)
    {
        using var process = Start(args);
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not end within {timeout}: {string.Join(' ', args)}");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    /// <summary>The trace's lines without their time stamps.</summary>
    public IReadOnlyList<string> TraceLines() =>
        File.ReadAllLines(TracePath).Select(l => l.StartsWith("store ", StringComparison.Ordinal) ? l : l[(l.IndexOf(' ') + 1)..]).ToList();

    public static IReadOnlyList<string> Events(IEnumerable<string> lines) =>
        lines.Where(l => l.StartsWith("event ", StringComparison.Ordinal)).Select(l => l["event ".Length..]).ToList();

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
