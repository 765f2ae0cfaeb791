/*
 * Checks the key-value store against real files in a temporary folder: round trips, damaged files
 * and failed writes. Tests write through one store and then open a second one on the same path,
 * which can know only what the first put on disk. The store is given nothing but a path, so its
 * warnings and errors are read from the shared log capture. xUnit builds a new instance per case,
 * so each starts with an empty folder and log.
 */
using System.Text;
using Rollpaint.Engine.Tests.Host;

namespace Rollpaint.Engine.Tests.Storage;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, so their stores do not
/// log into each other's capture.
/// </summary>
[Collection("Services")]
public sealed class FileKeyValueStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ServiceLogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Values_survive_a_reopen_and_a_missing_folder_is_created()
    {
        // Neither "nested" nor "deeper" exists yet, so the first write has to create both.
        var path = Path.Combine(_folder.Path, "nested", "deeper", "progress.json");
        var store = new FileKeyValueStore(path);
        store.SetInt("level", 12);
        store.SetInt("money", -3);
        store.SetString("skinGet", "{\"0\":true,\"1\":false}");
        store.SetString("name", "金币 \"quoted\" \\ <tag>");
        store.SetInt("level", 13);

        var reopened = new FileKeyValueStore(path);

        Assert.Equal(store.Snapshot(), reopened.Snapshot());
        Assert.Equal(13, reopened.GetInt("level"));
        Assert.Equal("金币 \"quoted\" \\ <tag>", reopened.GetString("name"));
        Assert.False(File.Exists(path + ".tmp"));
        // A file that does not exist yet is a normal start, so not even a warning may be logged.
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_value_of_the_other_kind_reads_as_the_default()
    {
        var store = new FileKeyValueStore(_folder.File("s.json"));
        store.SetString("level", "seven");
        store.SetInt("money", 5);

        // HasKey ignores the kind: "level" is present as text, yet GetInt falls back to the
        // caller's default of -1.
        Assert.True(store.HasKey("level"));
        Assert.Equal(-1, store.GetInt("level", -1));
        Assert.Equal("none", store.GetString("money", "none"));
        Assert.False(store.HasKey("skinUse"));
    }

    /// <summary>
    /// Each case spoils the document as a whole: nothing in it, broken or cut-off JSON, a top level
    /// that is no object, something after the closing brace, a stray byte at either end, or a byte
    /// order mark with nothing behind it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"level\":3")]
    [InlineData("[1,2]")]
    [InlineData("{\"level\":3} x")]
    [InlineData("{\"level\":3}{\"money\":1}")]
    [InlineData("\u00ff{\"level\":3}")]
    [InlineData("{\"level\":3}\u00ff")]
    [InlineData("\u00ef\u00bb\u00bf")]
    public void An_unreadable_file_is_moved_aside_with_a_warning_and_kept(string content)
    {
        // Latin-1 turns each char of the case into one byte, so a case can hold bytes that are not UTF-8.
        var path = _folder.File("progress.json");
        var bytes = Encoding.Latin1.GetBytes(content);
        File.WriteAllBytes(path, bytes);

        var store = new FileKeyValueStore(path);

        Assert.Empty(store.Snapshot());
        Assert.NotNull(store.MovedAsidePath);
        Assert.Equal(bytes, File.ReadAllBytes(store.MovedAsidePath));
        var warning = Assert.Single(_log.Of(LogKind.Warning));
        Assert.Contains(path, warning);
        Assert.Contains(store.MovedAsidePath, warning);

        // The next save starts a new file at the old path and must leave the one moved aside
        // untouched.
        store.SetInt("level", 1);
        Assert.Equal(bytes, File.ReadAllBytes(store.MovedAsidePath));
        Assert.Equal(1, new FileKeyValueStore(path).GetInt("level"));
    }

    [Fact]
    public void Each_bad_file_moved_aside_gets_its_own_name()
    {
        // The two bad files follow each other at once, so the names must differ even with hardly
        // any time between them.
        var path = _folder.File("progress.json");
        File.WriteAllText(path, "first");
        var first = new FileKeyValueStore(path).MovedAsidePath;
        File.WriteAllText(path, "second");
        var second = new FileKeyValueStore(path).MovedAsidePath;

        Assert.NotEqual(first, second);
        Assert.Equal("first", File.ReadAllText(first!));
        Assert.Equal("second", File.ReadAllText(second!));
    }

    [MountFact]
    public void A_failed_write_is_logged_keeps_the_old_file_and_is_made_good_by_the_next_write()
    {
        var path = _folder.File("progress.json");
        var store = new FileKeyValueStore(path);
        store.SetInt("level", 1);
        // Level 1 has to be on disk before the read-only view opens, because the file's exact text
        // is compared afterwards.
        store.Flush();

        // The same folder seen read-only: every write there fails with EROFS.
        using (var view = Mounts.ReadOnlyView(_folder.Path))
        {
            var held = new FileKeyValueStore(Path.Combine(view.Path, "progress.json"));
            held.SetInt("level", 2);
            held.Flush();

            Assert.Contains(_log.Of(LogKind.Error), m => m.Contains(held.Path) && m.Contains("read-only"));
            Assert.Equal(StoreWriteProblem.ReadOnly, held.WriteFailure?.Problem);
            Assert.Equal(1, held.FailedWrites);
            // Memory and disk part here: the failed store goes on answering 2 while the file still
            // says 1.
            Assert.Equal(2, held.GetInt("level"));
        }
        Assert.Equal("{\"level\":1}", File.ReadAllText(path));
        // The pattern would also match a leftover .tmp or .bad- file, so a single hit means the
        // failure left nothing behind.
        Assert.Single(Directory.GetFiles(_folder.Path, "progress.json*"));

        // These writes go through the first store, on the writable path, so the file ends with 3
        // and 9 and the 2 set through the view does not show up.
        store.SetInt("level", 3);
        store.SetInt("money", 9);
        store.Flush();
        var reopened = new FileKeyValueStore(path);
        Assert.Equal(3, reopened.GetInt("level"));
        Assert.Equal(9, reopened.GetInt("money"));
    }
}
