using System.Diagnostics;
using Rollpaint.Engine;
using Rollpaint.Game.Scene;
using Rollpaint.Game.Scene.Character;
using Rollpaint.Game.Screens;
using Rollpaint.Game.Skins;

namespace Rollpaint.Game.Tests.Skins;

/// <summary>
/// Kills real game processes that buy skins through the store in a tight loop, at random moments, and checks
/// after every kill that the stored coins are exactly the prices of the skins not owned: a purchase is
/// stored whole or not at all, never coins without the skin or the skin without the coins.
/// </summary>
public sealed class PurchaseCrashTests
{
    private const int Lanes = 4;
    private const int KillsPerLane = 25;

    [Fact]
    public void A_game_killed_while_buying_never_stores_half_a_purchase()
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Rollpaint.PurchaseWriter.dll");
        Assert.True(File.Exists(writer), $"The purchase writer was not built next to the tests: {writer}");
        var prices = SkinCatalog.Skins.Select(s => s.Price).ToList();
        var clock = Stopwatch.StartNew();
        var failures = new List<string>();

        // Lanes run side by side, each on its own folder, to keep the test short.
        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
        {
            var folder = Directory.CreateTempSubdirectory("rollpaint-purchase-").FullName;
            try
            {
                var random = new Random(7919 * (lane + 1));
                for (var kill = 0; kill < KillsPerLane; kill++)
                {
                    using var process = Start(writer, folder);
                    if (process.StandardOutput.ReadLine() != "buying")
                        throw new InvalidOperationException($"The writer did not start: {process.StandardError.ReadToEnd()}");
                    Thread.Sleep(random.Next(0, 80));
                    process.Kill();
                    process.WaitForExit();
                    if (Check(Path.Combine(folder, GameSession.StoreFileName), prices) is { } problem)
                        lock (failures) failures.Add($"lane {lane}, kill {kill}: {problem}");
                }
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        });

        Assert.True(failures.Count == 0, $"{failures.Count} of {Lanes * KillsPerLane} kills: {string.Join("; ", failures.Take(3))}");
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(90), $"{Lanes * KillsPerLane} kills took {clock.Elapsed}");
    }

    private static Process Start(string writer, string folder)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(writer);
        info.ArgumentList.Add(folder);
        return Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start");
    }

    /// <summary>Reads the file without the store's recovery, so a broken file fails the test; null when sound.</summary>
    private static string? Check(string path, IReadOnlyList<int> prices)
    {
        var map = Json.ParseObject(File.ReadAllText(path));
        var money = (long)map[CoinCtrl.MoneyKey]!;
        var owned = OwnedSkinsFormat.Parse((string)map[StoreInfo.SkinGetKey]!, out var problem)
            ?? throw new InvalidDataException(problem);
        var notOwned = Enumerable.Range(0, prices.Count).Where(i => !owned[OwnedSkinsFormat.KeyOf(i)]).ToList();
        var expected = notOwned.Sum(i => prices[i]);
        var inUse = (long)map[StoreInfo.SkinUseKey]!;
        if (money != expected) return $"{money} coins stored with skins {string.Join(",", notOwned)} not owned (they cost {expected})";
        if (!owned[OwnedSkinsFormat.KeyOf((int)inUse)]) return $"skin {inUse} is in use but not owned";
        return null;
    }
}
