using System.Diagnostics;

namespace Rollpaint.Engine.Tests.Storage;

/// <summary>
/// The writes run behind the game: a real process that sets a value every 10 ms without waiting for the
/// disk is killed at random moments, and every value set 100 ms or more before the kill is on disk.
/// </summary>
public sealed class FileKeyValueStoreLagTests : IDisposable
{
    private const int Kills = 20;
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_kill_loses_at_most_the_last_100_ms()
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Rollpaint.StoreWriter.dll");
        var path = _folder.File("progress.json");
        var random = new Random(4099);
        var lags = new List<long>();
        for (var kill = 0; kill < Kills; kill++)
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var arg in (string[])[writer, path, "paced"]) info.ArgumentList.Add(arg);
            using var process = Process.Start(info)!;
            if (process.StandardOutput.ReadLine() != "writing") Assert.Fail($"The writer did not start: {process.StandardError.ReadToEnd()}");
            var stopAfter = random.Next(5, 40);
            long last = 0;
            for (var n = 0; n < stopAfter; n++)
                last = long.Parse(process.StandardOutput.ReadLine() ?? throw new InvalidOperationException(process.StandardError.ReadToEnd()));
            Thread.Sleep(random.Next(0, 30));
            process.Kill();
            process.WaitForExit();

            var stored = (long)Json.ParseObject(File.ReadAllText(path))["counter"]!;
            lags.Add(last - stored);
        }
        // Ten values a 100 ms: a value more than ten behind the last one printed was set over 100 ms before the kill.
        Assert.True(lags.Max() <= 10, $"values lost behind the last one set, per kill: {string.Join(", ", lags)}");
    }
}
