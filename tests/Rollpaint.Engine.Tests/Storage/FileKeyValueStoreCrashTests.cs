using System.Diagnostics;

namespace Rollpaint.Engine.Tests.Storage;

/// <summary>
/// Kills a real process that rewrites the store in a tight loop, at random moments, and checks after
/// every kill that the file holds a complete store with the old value or a newer one.
/// </summary>
public sealed class FileKeyValueStoreCrashTests : IDisposable
{
    private const int Kills = 100;
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_store_killed_at_random_moments_always_holds_the_old_or_a_newer_value()
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Rollpaint.StoreWriter.dll");
        Assert.True(File.Exists(writer), $"The store writer was not built next to the tests: {writer}");
        var path = _folder.File("progress.json");
        var random = new Random(20240521);
        var last = 0L;
        var clock = Stopwatch.StartNew();

        for (var kill = 0; kill < Kills; kill++)
        {
            using var process = Start(writer, path);
            if (process.StandardOutput.ReadLine() != "writing")
                Assert.Fail($"The writer did not start: {process.StandardError.ReadToEnd()}");
            Thread.Sleep(random.Next(0, 15));
            process.Kill();
            process.WaitForExit();

            var (counter, payload) = ReadStrictly(path);
            Assert.True(counter > last, $"kill {kill}: the counter went from {last} to {counter}");
            // The payload is written right after the counter, so it trails by at most one write.
            Assert.True(payload == counter || payload == counter - 1, $"kill {kill}: counter {counter} with payload {payload}");
            last = counter;
        }
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), $"{Kills} kills took {clock.Elapsed}");
    }

    private static Process Start(string writer, string path)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(writer);
        info.ArgumentList.Add(path);
        return Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start");
    }

    /// <summary>Parses the file without the store's recovery, so a broken file fails the test.</summary>
    private static (long Counter, long Payload) ReadStrictly(string path)
    {
        var map = Json.ParseObject(File.ReadAllText(path));
        var counter = (long)map["counter"]!;
        var payload = ((string)map["payload"]!).Split(':');
        Assert.Equal(new string('x', 2000), payload[1]);
        return (counter, long.Parse(payload[0]));
    }
}
