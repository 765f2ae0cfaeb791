/*
 * Runs the game as separate processes against data folders in awkward states and checks the exit
 * code, the message and that existing files survive. Most tests first make a folder, often by
 * playing one level, then bring about the trouble and run the game again. StartHolder keeps a
 * first copy alive, RunAsOther starts the game under a second account, and Make, Fill and Chown
 * prepare files. Snapshot, taken before and after, shows whether anything in the folder changed.
 */
using System.Diagnostics;
using Rollpaint.Desktop.Tests.Gui;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Tests.Runs;

/// <summary>
/// The data folder as a player's machine really has it, against real game processes: a second copy on
/// the same folder, a full or read-only disk, a folder or file this account may not read, odd files under
/// the game's names. Progress is never rolled back or started afresh over a file, and nothing fails silently.
/// </summary>
// Accounts, modes and mounts: these tests run where the game's POSIX folders do.
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
[Collection("Window")]
public sealed class DataFolderTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    /// <summary>
    /// Plays one level and takes its reward, so a run of it has new progress to save.
    /// </summary>
    private const string OneLevel = "press StartButton\npress TrialCloseButton\nsolve\nwait 1\npress WinButton\nwait 3\nquit\n";

    [Fact]
    public void A_second_copy_is_refused_touching_nothing_and_a_killed_copy_leaves_no_lock_behind()
    {
        using var game = new GameProcess();
        // A finished run first leaves real progress in the folder, so there is something the
        // second copy could damage.
        Assert.Equal(0, game.Run(Limit, "--headless", "--script", game.WriteScript(OneLevel)).Code);
        using var holder = StartHolder(game);
        try
        {
            // Taken after the holder has started, so that the holder's own files are part of the
            // comparison.
            var before = Snapshot(game.DataDir);
            var secondTrace = Path.Combine(game.Folder, "second.txt");

            var second = game.Run(Limit, "--headless", "--script", game.WriteScript(OneLevel), "--trace", secondTrace);

            Assert.Equal(1, second.Code);
            // The refusal must be a single line on the error stream, with no stack trace around
            // it.
            var line = Assert.Single(second.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("Rollpaint is already running", line);
            Assert.Contains(game.DataDir, line);
            Assert.False(File.Exists(secondTrace));
            Assert.Equal(before, Snapshot(game.DataDir));
        }
        finally
        {
            // A killed process cannot clean up after itself, so the third run below shows that a
            // leftover lock does not keep the game out.
            holder.Kill();
            holder.WaitForExit();
        }

        // Must be started after the holder is gone; it then has to play and save as usual.
        var third = game.Run(Limit, "--headless", "--script", game.WriteScript(OneLevel), "--trace", game.TracePath);

        Assert.True(third.Code == 0, third.Error);
        AssertFileIsTheStoreLine(game);
    }

    [DisplayFact]
    public void A_second_copy_in_a_window_says_so_in_a_small_window_of_its_own()
    {
        using var game = new GameProcess();
        using var holder = StartHolder(game);
        try
        {
            foreach (var language in new[] { "zh", "en" })
            {
                var picture = Path.Combine(game.Folder, $"second-{language}.png");

                var second = game.Run(Limit, "--language", language, "--screenshot", picture, "--frames", "3");

                Assert.Equal(1, second.Code);
                Assert.Contains("Rollpaint is already running", second.Error);
                var (width, height) = PngSize(picture);
                // The size tells the message window from the game's own: 560 wide and less than
                // 400 high.
                Assert.True(width == 560 && height < 400, $"a {width} x {height} window");
            }
        }
        finally
        {
            holder.Kill();
            holder.WaitForExit();
        }
    }

    [MountFact]
    public void A_run_whose_saves_fail_on_a_full_or_read_only_disk_keeps_the_old_file_and_ends_with_exit_1_naming_the_folder()
    {
        // Each kind of trouble comes with the words the message must use for it.
        foreach (var (trouble, said) in new[] { ("full", "the disk is full"), ("read-only", "the folder is read-only") })
        {
            using var game = new GameProcess();
            // A file system of 96 KiB in memory can be filled quickly and remounted without
            // touching the real disk.
            using var disk = Mounts.Tmpfs("96k", at: game.DataDir);
            var data = disk.Path;
            Assert.Equal(0, game.Run(Limit, "--headless", "--script", game.WriteScript(OneLevel)).Code);
            // Read before the trouble starts; the failed run must leave exactly these bytes.
            var old = File.ReadAllBytes(Path.Combine(data, "progress.json"));
            if (trouble == "full") Fill(Path.Combine(data, "filler"));
            else Assert.True(Mounts.TryRun($"mount -o remount,ro {data}", out var why), why);

            var run = game.Run(Limit, "--headless", "--script", game.WriteScript(OneLevel), "--trace", game.TracePath);

            Assert.True(run.Code == 1, $"{trouble}: exit {run.Code}: {run.Error}");
            Assert.Contains($"rollpaint: Progress could not be saved in the data folder {data}: {said}", run.Error);
            Assert.Contains(game.TraceLines(), l => l.StartsWith($"log Error Progress could not be saved in the data folder {data}: {said}", StringComparison.Ordinal));
            Assert.Equal(old, File.ReadAllBytes(Path.Combine(data, "progress.json")));
            // A save that failed halfway must not leave its temporary file behind.
            Assert.Empty(Directory.GetFiles(data, "*.tmp"));
            // Makes the disk writable again before it is disposed of at the end of the round.
            if (trouble == "read-only") Mounts.TryRun($"mount -o remount,rw {data}", out _);
        }
    }

    [OtherAccountFact]
    public void A_read_only_folder_of_another_account_fails_every_save_loudly_and_keeps_the_file()
    {
        using var game = new GameProcess();
        File.SetUnixFileMode(game.Folder, (UnixFileMode)0x1ED); // 755: the other account may enter, not write
        // The first run, under the test's own account, creates the folder and the progress that
        // the other account then meets.
        Assert.Equal(0, game.Run(Limit, "--headless", "--script", game.WriteScript(OneLevel)).Code);
        var progress = Path.Combine(game.DataDir, "progress.json");
        var old = File.ReadAllBytes(progress);

        var run = RunAsOther(game, "--headless", "--script", game.WriteScript(OneLevel));

        Assert.True(run.Code == 1, $"exit {run.Code}: {run.Error}");
        Assert.Contains($"Progress could not be saved in the data folder {game.DataDir}: no permission to write there", run.Error);
        Assert.Equal(old, File.ReadAllBytes(progress));
    }

    [OtherAccountFact]
    public void Progress_another_account_may_not_read_stops_the_start_and_is_left_untouched()
    {
        // Modes in hex: 0x1C0 is 700, 0x1A4 is 644 and 0x1ED is 755. In the first case the file is
        // readable, but root's folder cannot be entered. In the second the other account owns both
        // and can enter, but the file has mode 000, which denies even its owner.
        foreach (var (folderMode, fileMode, fileOwner) in new[] { (0x1C0, 0x1A4, 0), (0x1ED, 0, OtherAccount.Uid) })
        {
            using var game = new GameProcess();
            File.SetUnixFileMode(game.Folder, (UnixFileMode)0x1ED);
            Directory.CreateDirectory(game.DataDir);
            var progress = Path.Combine(game.DataDir, "progress.json");
            File.WriteAllText(progress, """{"level":36,"money":3033}""");
            Chown(game.DataDir, fileOwner);
            Chown(progress, fileOwner);
            File.SetUnixFileMode(progress, (UnixFileMode)fileMode);
            File.SetUnixFileMode(game.DataDir, (UnixFileMode)folderMode);
            // Taken once owners and modes are set; root can still read the contents.
            var before = Snapshot(game.DataDir);

            var run = RunAsOther(game, "--headless", "--script", game.WriteScript(OneLevel));

            Assert.True(run.Code == 1, $"exit {run.Code}: {run.Error}");
            Assert.Contains("rollpaint: Progress cannot be read", run.Error);
            Assert.Contains("denied", run.Error);
            // Lines of a .NET stack trace start this way, so the player must get a message and not
            // a dump.
            Assert.DoesNotContain("   at ", run.Error);
            Assert.Equal(before, Snapshot(game.DataDir));
        }
    }

    /// <summary>
    /// Columns are the file name, what is put there, the exit code and a text the error output must
    /// contain. The temporary file is the one case where the game still runs to the end with 0; its
    /// empty text matches any output, and the trace is checked instead.
    /// </summary>
    public static TheoryData<string, string, int, string> OddFiles => new()
    {
        { "progress.json", "fifo", 1, "rollpaint: Progress cannot be read: " },
        { "progress.json", "device", 1, "is a character device, not a regular file" },
        { "settings.json", "fifo", 1, "is a FIFO, not a regular file" },
        { "progress.json.tmp", "fifo", 0, "" },
        { "rollpaint.lock", "fifo", 1, "is a FIFO, not a regular file" },
    };

    [Theory]
    [MemberData(nameof(OddFiles))]
    public void Anything_but_a_regular_file_under_a_name_of_the_game_is_refused_unopened(string name, string kind, int code, string said)
    {
        using var game = new GameProcess();
        Directory.CreateDirectory(game.DataDir);
        Make(kind, Path.Combine(game.DataDir, name));

        // Opening a FIFO to read normally waits until something writes to it, so a game that
        // opened one could hang; hence the shorter limit.
        var run = game.Run(TimeSpan.FromSeconds(30), "--headless", "--script", game.WriteScript(OneLevel), "--trace", game.TracePath);

        Assert.True(run.Code == code, $"exit {run.Code}: {run.Error}");
        Assert.Contains(said, run.Error);
        Assert.DoesNotContain("   at ", run.Error);
        Assert.True(File.Exists(Path.Combine(game.DataDir, name)) || kind == "device", "the odd file was removed");
        // In the case that goes on, the trace has to say that the odd file was noticed and left.
        if (code == 0) Assert.Contains(game.TraceLines(), l => l.Contains("is a FIFO, not a regular file") && l.Contains("left as it is"));
    }

    [DisplayFact]
    public void In_a_window_unreadable_progress_and_unusable_settings_are_told_on_screen_and_an_odd_sound_file_is_left_alone()
    {
        // One case for each way to fail: progress that is no regular file, and settings that are
        // not JSON.
        foreach (var (name, content) in new[] { ("progress.json", "fifo"), ("settings.json", "{ not json") })
        {
            using var game = new GameProcess();
            Directory.CreateDirectory(game.DataDir);
            if (content == "fifo") Make("fifo", Path.Combine(game.DataDir, name));
            else File.WriteAllText(Path.Combine(game.DataDir, name), content);
            var picture = Path.Combine(game.Folder, "message.png");

            var run = game.Run(Limit, "--screenshot", picture, "--frames", "3", "--language", "en");

            Assert.True(run.Code == 1, $"{name}: exit {run.Code}: {run.Error}");
            Assert.Contains(name, run.Error);
            // The message window's width of 560 shows that the picture is of the message and not
            // of the game.
            Assert.Equal(560, PngSize(picture).Width);
        }

        // The sound file matters less than the other two: the run ends with 0, and a warning says
        // the mute switch is not remembered.
        using var sound = new GameProcess();
        Directory.CreateDirectory(sound.DataDir);
        Make("fifo", Path.Combine(sound.DataDir, "sound.json"));
        var played = sound.Run(Limit, "--script", sound.WriteScript("frames 3\nquit\n"), "--trace", sound.TracePath);
        Assert.True(played.Code == 0, played.Error);
        Assert.Contains(sound.TraceLines(), l => l.StartsWith("log Warning The mute switch is not remembered this run", StringComparison.Ordinal));
    }

    /// <summary>A headless copy that runs until killed, holding the folder; returned once it has started.</summary>
    private static Process StartHolder(GameProcess game)
    {
        // The trace file doubles as the sign of life: once it has content, the copy counts as
        // started. The huge frame count and the long wait keep it running until the caller kills
        // it, which the caller must do.
        var trace = Path.Combine(game.Folder, "holder.txt");
        var process = game.Start("--headless", "--frames", "100000000", "--script", game.WriteScript("wait 100000\nquit\n"), "--trace", trace);
        // Both streams are read in the background, because a full pipe would block the child.
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        var clock = Stopwatch.StartNew();
        while (!(File.Exists(trace) && new FileInfo(trace).Length > 0))
        {
            // Stops waiting at once if the copy has ended, and otherwise after the limit.
            if (process.HasExited || clock.Elapsed > Limit) Assert.Fail("the first copy did not start");
            Thread.Sleep(50);
        }
        return process;
    }

    private static (int Code, string Output, string Error) RunAsOther(GameProcess game, params string[] args)
    {
        var info = OtherAccount.Start("dotnet", [Path.Combine(AppContext.BaseDirectory, "Rollpaint.dll"), "--data-dir", game.DataDir, .. args]);
        using var process = Process.Start(info)!;
        // Reading begins before the wait; with neither stream drained, a talkative game could fill
        // a pipe and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            // Takes the child processes along, so that none outlives the failed test.
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not end");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    /// <summary>Every entry of the folder with its bytes (the held lock file's aside) and time of change, as seen by root.</summary>
    private static string Snapshot(string folder) =>
        string.Join("\n", Directory.GetFileSystemEntries(folder).Order().Select(p =>
            $"{Path.GetFileName(p)} {File.GetLastWriteTimeUtc(p):O} {(File.Exists(p) && !p.EndsWith(".lock", StringComparison.Ordinal) ? Convert.ToHexString(File.ReadAllBytes(p)) : "")}"));

    private static void AssertFileIsTheStoreLine(GameProcess game)
    {
        // The trace ends with the progress as the game held it, in the form "store {...}".
        var storeLine = File.ReadAllLines(game.TracePath)[^1];
        Assert.StartsWith("store ", storeLine);
        var file = Json.ParseObject(File.ReadAllText(Path.Combine(game.DataDir, "progress.json")));
        var traced = Json.ParseObject(storeLine["store ".Length..]);
        // Sorted by key, so the order in which the two were written does not matter.
        Assert.Equal(traced.OrderBy(e => e.Key), file.OrderBy(e => e.Key));
    }

    private static (int Width, int Height) PngSize(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // A PNG starts with an 8-byte signature, then 4 bytes of length and 4 of type for the
        // header chunk, so the width is at byte 16 and the height at byte 20, both big-endian.
        return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
    }

    /// <summary>
    /// Writes blocks of 4 KiB until the disk refuses one; the exception is the expected way out of
    /// the loop.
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

    private static void Chown(string path, int uid)
    {
        // The same number is used for user and group.
        using var chown = Process.Start("chown", [$"{uid}:{uid}", path]);
        chown.WaitForExit();
    }

    private static void Make(string kind, string path)
    {
        // A link to /dev/null gives a character device without the right to create device nodes.
        if (kind == "device") File.CreateSymbolicLink(path, "/dev/null");
        else
        {
            using var mkfifo = Process.Start("mkfifo", [path]);
            mkfifo.WaitForExit();
        }
    }
}
