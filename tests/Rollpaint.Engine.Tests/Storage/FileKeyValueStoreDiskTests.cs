/*
 * Runs FileKeyValueStore against real file system trouble and checks the file, the reported
 * failure and the log together. Changes are posted and written behind the caller, so tests call
 * Flush, or shut the engine down, before they look at the disk. Fill and Make produce the trouble,
 * and a second store opened on the same path shows what was really saved.
 */
using System.Diagnostics;
using Rollpaint.Engine.Tests.Host;

namespace Rollpaint.Engine.Tests.Storage;

/// <summary>
/// The store on real disks that misbehave: full, read-only, a folder where the file belongs, odd files
/// under the store's names. The old file always stays whole, a failure comes back to the caller's thread
/// once, and the next change after the trouble is gone saves everything.
/// </summary>
[Collection("Services")]
public sealed class FileKeyValueStoreDiskTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ServiceLogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [MountFact]
    public void A_write_that_fails_keeps_the_old_file_is_told_once_and_the_next_change_after_the_trouble_saves_all()
    {
        // Each trouble goes through the same course: save a good file, break the disk, fail a
        // write, mend the disk, save again. A new small disk per round keeps the rounds apart.
        foreach (var (trouble, expected) in new[]
                 {
                     ("full", StoreWriteProblem.DiskFull), ("read-only", StoreWriteProblem.ReadOnly), ("folder", StoreWriteProblem.NotAFile),
                 })
        {
            using var disk = Mounts.Tmpfs("64k");
            var path = Path.Combine(disk.Path, "progress.json");
            var store = new FileKeyValueStore(path);
            store.SetInt("level", 1);
            store.Flush();
            var old = File.ReadAllBytes(path);
            // The log is shared by all rounds, so only errors after this count belong to this one.
            var errorsBefore = _log.Of(LogKind.Error).Count();

            var filler = Path.Combine(disk.Path, "filler");
            switch (trouble)
            {
                case "full": Fill(filler); break;
                case "read-only": Mounts.TryRun($"mount -o remount,ro {disk.Path}", out _); break;
                default:
                    // A folder takes the file's place, so the old file is gone in this case and
                    // its bytes are not compared below.
                    File.Delete(path);
                    Directory.CreateDirectory(path);
                    break;
            }
            // The large payload needs new space, so it cannot fit on the filled disk.
            store.SetString("payload", new string('x', 8000));
            store.SetInt("level", 2);
            store.Flush();

            Assert.True(expected == store.WriteFailure?.Problem, $"{trouble}: {store.WriteFailure}");
            Assert.InRange(store.FailedWrites, 1, 2); // the two changes may go out as one write
            // Even if the two changes go out as two failed writes, the error is logged once.
            Assert.Single(_log.Of(LogKind.Error).Skip(errorsBefore), e => e.Contains(path));
            if (trouble != "folder") Assert.Equal(old, File.ReadAllBytes(path));
            Assert.Empty(Directory.GetFiles(disk.Path, "*.tmp"));

            switch (trouble)
            {
                case "full": File.Delete(filler); break;
                case "read-only": Mounts.TryRun($"mount -o remount,rw {disk.Path}", out _); break;
                default: Directory.Delete(path); break;
            }
            // Only money changes here, yet level and payload from the failed writes must reach the
            // disk too, since a write holds the whole store.
            store.SetInt("money", 5);
            store.Flush();

            Assert.Null(store.WriteFailure);
            // WriteFailure tells of trouble that still lasts and is cleared by the good write,
            // while LastFailure goes on remembering it.
            Assert.Equal(expected, store.LastFailure?.Problem);
            Assert.Contains(_log.Of(LogKind.Info), m => m.Contains("saved again"));
            var saved = new FileKeyValueStore(path);
            Assert.Equal(2, saved.GetInt("level"));
            Assert.Equal(5, saved.GetInt("money"));
            Assert.Equal(8000, saved.GetString("payload").Length);
        }
    }

    /// <summary>
    /// The constructor must judge the kind of file before opening it: opening a FIFO to read waits
    /// for a writer and could hang the start. The single folder entry at the end shows that nothing
    /// was moved aside or created.
    /// </summary>
    [Theory]
    [InlineData("fifo", "a FIFO")]
    [InlineData("device", "a character device")]
    [InlineData("folder", "a folder")]
    public void A_store_file_that_is_not_a_regular_file_refuses_the_start_unopened(string kind, string said)
    {
        var path = _folder.File("progress.json");
        Make(kind, path);
        var clock = Stopwatch.StartNew();

        var ex = Assert.Throws<StoreUnreadableException>(() => new FileKeyValueStore(path));

        Assert.Contains(said, ex.Message);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"took {clock.Elapsed}");
        Assert.Single(Directory.GetFileSystemEntries(_folder.Path));
    }

    [Fact]
    public void Temporary_files_left_by_a_crash_go_at_start_a_planted_link_is_never_written_through_and_odd_ones_stay()
    {
        var path = _folder.File("progress.json");
        var victim = _folder.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        // If the store wrote its temporary file through this link, the victim's text would be
        // overwritten.
        File.CreateSymbolicLink(path + ".tmp", victim);
        File.WriteAllText(path + ".0123456789ab.tmp", "{\"level\":");
        Make("fifo", path + ".fedcba987654.tmp");
        File.WriteAllText(path + ".bad-20260101-000000", "kept");

        var store = new FileKeyValueStore(path);
        store.SetInt("level", 4);
        store.Flush();

        Assert.Equal("keep me", File.ReadAllText(victim));
        // File.Exists follows links and is false for a dangling one, so the link itself is checked
        // as well.
        Assert.False(File.Exists(path + ".tmp") || new FileInfo(path + ".tmp").LinkTarget is not null);
        Assert.False(File.Exists(path + ".0123456789ab.tmp"));
        // The name fits a leftover, but a FIFO is not a regular file, so it is left in place and a
        // warning says so.
        Assert.True(File.Exists(path + ".fedcba987654.tmp"));
        Assert.Contains(_log.Of(LogKind.Warning), w => w.Contains("a FIFO") && w.Contains("left as it is"));
        Assert.Equal("kept", File.ReadAllText(path + ".bad-20260101-000000"));
        Assert.Equal(4, new FileKeyValueStore(path).GetInt("level"));
    }

    [Fact]
    public void An_engine_shut_down_has_finished_writing_its_store_and_its_folder_can_go()
    {
        var engine = new GameEngine { Store = new FileKeyValueStore(_folder.File("progress.json")) };
        // There is no Flush here: Shutdown alone has to bring the last of the 200 values to disk.
        for (var i = 1; i <= 200; i++) engine.Store.SetInt("counter", i);
        engine.Shutdown();

        // Nothing is written behind the caller's back any more: the file is final and the folder is the caller's.
        // (Read as bytes: a new store on the same file would itself wait for the writes.)
        Assert.Single(Directory.GetFileSystemEntries(_folder.Path));
        Assert.Equal(200L, Json.ParseObject(File.ReadAllText(_folder.File("progress.json")))["counter"]);
    }

    [Fact]
    public async Task Writes_land_in_order_each_file_whole_and_the_last_one_wins()
    {
        var path = _folder.File("progress.json");
        var store = new FileKeyValueStore(path);
        // The first value is flushed so that the reader finds a file from its first read on.
        store.SetInt("counter", 0);
        store.Flush();
        var seen = new List<long>();
        using var stop = new CancellationTokenSource();
        var reader = Task.Run(() =>
        {
            // A half-written file would fail to parse, and the exception would surface at the
            // await below.
            while (!stop.IsCancellationRequested)
                seen.Add((long)Json.ParseObject(File.ReadAllText(path))["counter"]!);
        });

        var clock = Stopwatch.StartNew();
        for (var i = 1; i <= 3000; i++) store.SetInt("counter", i);
        // Taken before Flush, so it measures posting the changes and not writing them.
        var posting = clock.Elapsed;
        store.Flush();
        stop.Cancel();
        await reader;

        Assert.Equal(3000, new FileKeyValueStore(path).GetInt("counter"));
        // Repeats are fine, steps back are not: 5, 5, 9 equals its sorted self, 5, 9, 5 does not.
        Assert.True(seen.SequenceEqual(seen.Order()), "a later read saw an older value");
        // The caller never waited for the disk: 3,000 durable writes would take seconds here.
        Assert.True(posting < TimeSpan.FromSeconds(1), $"posting 3000 changes took {posting}");
    }

    /// <summary>
    /// Writes blocks until the disk refuses one, so it ends only on a disk with a limit, such as
    /// the small tmpfs.
    /// </summary>
    private static void Fill(string filler)
    {
        using var stream = new FileStream(filler, FileMode.CreateNew);
        var block = new byte[4096];
        try
        {
            while (true) stream.Write(block);
        }
        catch (IOException)
        {
            // Full.
        }
    }

    /// <summary>
    /// Any kind other than "fifo" and "device" makes a folder. The device is a link to /dev/null,
    /// so the store has to look at the link's target to see what it is.
    /// </summary>
    private static void Make(string kind, string path)
    {
        switch (kind)
        {
            case "fifo":
                using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                break;
            case "device":
                File.CreateSymbolicLink(path, "/dev/null");
                break;
            default:
                Directory.CreateDirectory(path);
                break;
        }
    }
}
