/*
 * Checks where data and cache folders land on each system, and what happens to progress left in a
 * former data folder. Each test builds a fake set of environment variables over a temporary root
 * and passes it to DataFolders as a lookup function, so expected paths can be worked out from that
 * root. The move tests first fill the former folder, then call DefaultDataDirMovingFormer and
 * inspect the disk.
 */
using Rollpaint.Desktop.Options;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Tests;

/// <summary>Each system's folders for data and cache, and the first start's move of an earlier build's folder into place.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("rp-folders-").FullName;

    /// <summary>
    /// Paths are relative to the temporary root and follow from the variables set in Environment:
    /// XDG_DATA_HOME is "share" below the root, which gives "share/Rollpaint" on Linux.
    /// </summary>
    public static TheoryData<DesktopSystem, string, string> Layouts => new()
    {
        { DesktopSystem.Linux, "share/Rollpaint", "cache/Rollpaint" },
        { DesktopSystem.Windows, "AppData/Roaming/Rollpaint", "AppData/Local/Rollpaint" },
        { DesktopSystem.MacOS, "home/Library/Application Support/Rollpaint", "home/Library/Caches/Rollpaint" },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Each_system_keeps_data_and_cache_where_its_convention_says(DesktopSystem system, string data, string cache)
    {
        var env = Environment();
        Assert.Equal(Path.Combine(_root, data), DataFolders.DefaultDataDir(env, system));
        Assert.Equal(Path.Combine(_root, cache), DataFolders.CacheDir(env, system));
    }

    [Theory]
    [InlineData(DesktopSystem.Windows, false)]
    [InlineData(DesktopSystem.MacOS, false)]
    [InlineData(DesktopSystem.MacOS, true)] // the new place on another volume: copied, the old kept as a backup
    public void The_first_start_moves_an_earlier_builds_folder_with_its_progress_and_says_so_once(DesktopSystem system, bool otherVolume)
    {
        // Reusing the root's unique name keeps parallel runs apart in shared memory.
        var shm = Path.Combine("/dev/shm", Path.GetFileName(_root));
        // Without /dev/shm the case returns early and counts as passed, with nothing checked.
        if (otherVolume && !Directory.Exists("/dev/shm")) return;
        // The macOS data folder lies below HOME, so putting HOME in shared memory puts the
        // destination on another volume, where a plain rename cannot reach.
        var env = Environment(otherVolume ? shm : null);
        var former = DataFolders.FormerDataDir(env);
        Directory.CreateDirectory(Path.Combine(former, "levels"));
        File.WriteAllText(Path.Combine(former, "progress.json"), """{"level":7}""");
        // A file in a subfolder shows that the whole tree arrives, not just the top level.
        File.WriteAllText(Path.Combine(former, "levels", "note"), "kept");
        var lines = new List<string>();
        void OnLog(LogMessage m) => lines.Add(m.Message);
        // The event is static and outlives this test, so the handler is removed in the finally
        // block even when an assertion fails.
        Log.MessageLogged += OnLog;
        try
        {
            var folder = DataFolders.DefaultDataDirMovingFormer(env, system);
            Assert.Equal(DataFolders.DefaultDataDir(env, system), folder);
            Assert.Equal("""{"level":7}""", File.ReadAllText(Path.Combine(folder, "progress.json")));
            Assert.Equal("kept", File.ReadAllText(Path.Combine(folder, "levels", "note")));
            // After a move on one volume the former folder is gone; after a copy to another it is
            // still there.
            Assert.Equal(otherVolume, Directory.Exists(former));
            // A later start finds the folder in place and touches nothing.
            File.WriteAllText(Path.Combine(folder, "progress.json"), """{"level":8}""");
            // In the copied case the backup still holds level 7, so a second copy would overwrite
            // the level 8 just written and fail the next check.
            Assert.Equal(folder, DataFolders.DefaultDataDirMovingFormer(env, system));
            Assert.Equal("""{"level":8}""", File.ReadAllText(Path.Combine(folder, "progress.json")));
        }
        finally
        {
            Log.MessageLogged -= OnLog;
            if (Directory.Exists(shm)) Directory.Delete(shm, recursive: true);
        }
        // Covers both starts: exactly one message may name the former folder, so a repeat on the
        // second start fails. Unrelated log lines are filtered out.
        Assert.Single(lines, l => l.Contains(former, StringComparison.Ordinal));
    }

    [Fact]
    public void A_move_that_cannot_be_made_leaves_the_progress_where_it_was_and_plays_from_there()
    {
        var env = Environment();
        var former = DataFolders.FormerDataDir(env);
        Directory.CreateDirectory(former);
        File.WriteAllText(Path.Combine(former, "progress.json"), "{}");
        // The Windows data folder would be AppData/Roaming/Rollpaint; with a plain file called
        // AppData in the way, its directories cannot be created.
        File.WriteAllText(Path.Combine(_root, "AppData"), "a file where the folder should be");
        Assert.Equal(former, DataFolders.DefaultDataDirMovingFormer(env, DesktopSystem.Windows));
        Assert.True(File.Exists(Path.Combine(former, "progress.json")));
    }

    [Fact]
    public void Linux_keeps_the_xdg_data_folder_and_moves_nothing()
    {
        var env = Environment();
        var folder = DataFolders.DefaultDataDirMovingFormer(env, DesktopSystem.Linux);
        Assert.Equal(DataFolders.FormerDataDir(env), folder);
        // Nothing was created beforehand, so this also shows that asking for the folder does not
        // create it.
        Assert.False(Directory.Exists(folder));
    }

    /// <summary>
    /// Builds the lookup the tests pass in place of the real environment. A name not listed gives
    /// null, as an unset variable does.
    /// </summary>
    private Func<string, string?> Environment(string? home = null)
    {
        var variables = new Dictionary<string, string>
        {
            ["HOME"] = home ?? Path.Combine(_root, "home"),
            ["XDG_DATA_HOME"] = Path.Combine(_root, "share"),
            ["XDG_CACHE_HOME"] = Path.Combine(_root, "cache"),
            ["APPDATA"] = Path.Combine(_root, "AppData", "Roaming"),
            ["LOCALAPPDATA"] = Path.Combine(_root, "AppData", "Local"),
        };
        return name => variables.GetValueOrDefault(name);
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
