/*
 * Starts the real executable headless for a single frame and checks the startup record it leaves
 * in the cache folder. Each test has its own GameProcess and points XDG_CACHE_HOME inside that
 * process's folder before the first Run, so the records it finds are those it planted or its own
 * runs wrote. AssertNoErrors reads the error output of each run as well, because a logged error
 * can go together with exit code 0.
 */
using Rollpaint.Desktop.App;

namespace Rollpaint.Desktop.Tests.Runs;

/// <summary>The record of what a start compiled, kept in the cache folder by the executable run as a real process.</summary>
public class StartupProfileTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [Fact]
    public void A_start_leaves_its_record_in_the_cache_folder_and_a_start_from_the_record_plays_as_before()
    {
        using var game = new GameProcess();
        var cache = Path.Combine(game.Folder, "cache");
        game.Environment["XDG_CACHE_HOME"] = cache;
        var record = Path.Combine(cache, "Rollpaint", StartupProfile.RecordName("headless"));

        // The test has not made the cache folder, so this run has to create it along with the
        // record.
        var (code, _, error) = game.Run(Limit, "--headless", "--frames", "1");
        Assert.True(code == 0, error);
        Assert.True(new FileInfo(record).Length > 0, "no record after the first start");
        AssertNoErrors(error);

        (code, var output, error) = game.Run(Limit, "--headless", "--frames", "1");
        Assert.True(code == 0, error);
        Assert.Contains("headless: 1 frames", output);
        AssertNoErrors(error);
    }

    [Fact]
    public void Other_builds_keep_their_own_records_and_only_the_newest_few_stay()
    {
        using var game = new GameProcess();
        game.Environment["XDG_CACHE_HOME"] = Path.Combine(game.Folder, "cache");
        var folder = Directory.CreateDirectory(Path.Combine(game.Folder, "cache", "Rollpaint")).FullName;
        // Records of other builds, the oldest first; a window's record is another way of running's and stays.
        var others = Enumerable.Range(0, StartupProfile.KeptRecords + 1)
            .Select(i => Path.Combine(folder, $"headless-00000000000{i}{StartupProfile.Extension}")).ToArray();
        for (var i = 0; i < others.Length; i++)
        {
            File.WriteAllText(others[i], "another build's record");
            // Age is set through the file time: with four files, index 0 is dated four hours back
            // and index 3 one hour back, all older than the record the run will write.
            File.SetLastWriteTimeUtc(others[i], DateTime.UtcNow.AddHours(i - others.Length));
        }
        var window = Path.Combine(folder, "window" + StartupProfile.Extension);
        File.WriteAllText(window, "a window's record");

        var (code, _, error) = game.Run(Limit, "--headless", "--frames", "1");
        Assert.True(code == 0, error);
        AssertNoErrors(error);

        Assert.True(new FileInfo(Path.Combine(folder, StartupProfile.RecordName("headless"))).Length > 0, "no record of this build");
        // The run's own record takes one of the KeptRecords places, so of the KeptRecords + 1
        // planted files the two oldest must go.
        var kept = others.TakeLast(StartupProfile.KeptRecords - 1).ToArray();
        Assert.Equal(kept, others.Where(File.Exists));
        Assert.Equal("another build's record", File.ReadAllText(kept[^1]));
        Assert.True(File.Exists(window));
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_made_leaves_the_start_as_it_was()
    {
        using var game = new GameProcess();
        var blocker = Path.Combine(game.Folder, "cache");
        // A plain file at this path makes creating a folder there fail whatever the user's
        // permissions are.
        File.WriteAllText(blocker, "a file where the folder would go");
        game.Environment["XDG_CACHE_HOME"] = blocker;

        var (code, output, error) = game.Run(Limit, "--headless", "--frames", "1");
        Assert.True(code == 0, error);
        Assert.Contains("headless: 1 frames", output);
        AssertNoErrors(error);
    }

    private static void AssertNoErrors(string log)
    {
        Assert.DoesNotContain("[Error]", log);
        Assert.DoesNotContain("[Exception]", log);
    }
}
