/*
 * Checks how the store treats a file that parses as JSON but holds values it cannot use, or can
 * use only after converting them. WriteFile puts exact bytes on disk, then a store is opened on
 * them, and the tests compare its values, its warnings and the copy it keeps. Some faults are
 * reported on loading, while a value of the wrong kind is reported when it is read. The last test
 * covers batches, where changes show in memory before they reach the file.
 */
using System.Text;
using Rollpaint.Engine.Tests.Host;

namespace Rollpaint.Engine.Tests.Storage;

/// <summary>
/// A readable file with one bad value: that value alone is lost, with a warning naming its key, and the
/// file as it was is kept beside before anything overwrites it. Cases are Latin-1, one char a byte.
/// </summary>
[Collection("Services")]
public sealed class FileKeyValueStoreValueTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ServiceLogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Hides System.IO.Path inside this class, so a call such as Path.Combine would need its full
    /// name here.
    /// </summary>
    private string Path => _folder.File("progress.json");

    /// <summary>
    /// Call it before opening the store, which reads the file when it is constructed. The returned
    /// bytes are what a kept copy is later compared with. Chars above U+00FF have no Latin-1 byte,
    /// so cases must stay below that.
    /// </summary>
    private byte[] WriteFile(string latin1)
    {
        var bytes = Encoding.Latin1.GetBytes(latin1);
        File.WriteAllBytes(Path, bytes);
        return bytes;
    }

    /// <summary>
    /// Six values of no usable kind come first: 99999999999, for one, is past the int limit of
    /// 2147483647. Then come strings with bytes that are not UTF-8 or with half a surrogate pair,
    /// and last the same two faults in the key. A bad byte in a key is shown as U+FFFD, a lone
    /// surrogate as its escape text.
    /// </summary>
    [Theory]
    [InlineData("{\"money\":5,\"level\":true}", "level")]
    [InlineData("{\"money\":5,\"level\":null}", "level")]
    [InlineData("{\"money\":5,\"level\":1.5}", "level")]
    [InlineData("{\"money\":5,\"level\":99999999999}", "level")]
    [InlineData("{\"money\":5,\"level\":{\"x\":1}}", "level")]
    [InlineData("{\"money\":5,\"level\":[1,2]}", "level")]
    [InlineData("{\"money\":5,\"skinGet\":\"a\u00ffb\"}", "skinGet")]
    [InlineData("{\"money\":5,\"skinGet\":\"\u00c3\"}", "skinGet")]
    [InlineData("{\"money\":5,\"skinGet\":\"\\ud800\"}", "skinGet")]
    [InlineData("{\"money\":5,\"skinGet\":\"\\udc00x\"}", "skinGet")]
    [InlineData("{\"money\":5,\"a\u00ffb\":1}", "a\ufffdb")]
    [InlineData("{\"money\":5,\"\\ud800\":1}", "\\ud800")]
    public void An_unreadable_value_is_absent_with_a_warning_naming_it_and_the_file_is_kept(string content, string shownKey)
    {
        var bytes = WriteFile(content);

        var store = new FileKeyValueStore(Path);

        Assert.Equal(new Dictionary<string, object> { ["money"] = 5 }, store.Snapshot());
        // The file itself stays in use, so nothing is moved aside; KeptCopyPath names a copy of it
        // instead.
        Assert.Null(store.MovedAsidePath);
        var warning = Assert.Single(_log.Of(LogKind.Warning));
        Assert.Contains($"\"{shownKey}\"", warning);
        Assert.NotNull(store.KeptCopyPath);
        Assert.Contains(store.KeptCopyPath, warning);
        Assert.Equal(bytes, File.ReadAllBytes(store.KeptCopyPath));

        // This overwrites the file, after which the bad value exists only in the kept copy.
        store.SetInt("money", 6);
        Assert.Equal(bytes, File.ReadAllBytes(store.KeptCopyPath));
        Assert.Equal(6, new FileKeyValueStore(Path).GetInt("money"));
    }

    [Fact]
    public void A_byte_order_mark_is_skipped()
    {
        // Three mark bytes, then the JSON. The two bytes in skinGet are the UTF-8 form of one
        // char, U+00E9, so the text must be decoded as UTF-8 and not byte by byte.
        WriteFile("\u00ef\u00bb\u00bf{\"level\":3,\"skinGet\":\"\u00c3\u00a9\"}");

        var store = new FileKeyValueStore(Path);

        Assert.Equal(3, store.GetInt("level"));
        Assert.Equal("\u00e9", store.GetString("skinGet"));
        Assert.Null(store.MovedAsidePath);
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData("57", 57)]
    [InlineData("-3", -3)]
    [InlineData("2147483647", int.MaxValue)]
    public void A_decimal_text_where_a_whole_number_belongs_is_read_as_one_with_a_warning(string text, int expected)
    {
        WriteFile($"{{\"level\":\"{text}\"}}");

        var store = new FileKeyValueStore(Path);

        Assert.Equal(expected, store.GetInt("level"));
        Assert.Contains("\"level\"", Assert.Single(_log.Of(LogKind.Warning)));
        // Reading again gives the same number without a second warning.
        Assert.Equal(expected, store.GetInt("level"));
        Assert.Single(_log.Of(LogKind.Warning));
        // Nothing was lost in the conversion, so no copy is kept.
        Assert.Null(store.KeptCopyPath);

        // Saving another key rewrites the file, and the converted level must still be readable
        // from it.
        store.SetInt("money", 1);
        Assert.Equal(expected, new FileKeyValueStore(Path).GetInt("level"));
    }

    [Fact]
    public void A_value_of_the_wrong_kind_is_absent_with_a_warning_and_the_file_as_loaded_is_kept_once()
    {
        // "57 levels" is not a number throughout, 2147483648 is one more than an int holds, and
        // skinGet is a number where text is asked for.
        var bytes = WriteFile("{\"level\":\"57 levels\",\"money\":\"2147483648\",\"skinGet\":5}");
        var store = new FileKeyValueStore(Path);
        store.SetInt("skinUse", 2); // the file is rewritten before the bad values are met

        Assert.Equal(1, store.GetInt("level", 1));
        Assert.Equal(0, store.GetInt("money"));
        Assert.Equal("none", store.GetString("skinGet", "none"));
        // A repeat read of a bad key: it gets the default again, and the count of three below
        // shows it adds no warning.
        Assert.Equal(1, store.GetInt("level", 1));

        var warnings = _log.Of(LogKind.Warning).ToList();
        Assert.Equal(3, warnings.Count);
        Assert.Contains("\"level\"", warnings[0]);
        Assert.Contains("\"money\"", warnings[1]);
        Assert.Contains("\"skinGet\"", warnings[2]);
        Assert.NotNull(store.KeptCopyPath);
        Assert.All(warnings, w => Assert.Contains(store.KeptCopyPath, w));
        // The file was already rewritten by SetInt, so the copy has to hold the content as loaded,
        // not what is on disk when a bad value is met.
        Assert.Equal(bytes, File.ReadAllBytes(store.KeptCopyPath));
        Assert.Single(Directory.GetFiles(_folder.Path, "progress.json.bad-*"));
    }

    [Fact]
    public void A_repeated_key_warns_and_the_last_value_counts()
    {
        WriteFile("{\"level\":3,\"money\":1,\"level\":4}");

        var store = new FileKeyValueStore(Path);

        Assert.Equal(4, store.GetInt("level"));
        Assert.Contains("\"level\"", Assert.Single(_log.Of(LogKind.Warning)));
    }

    [Fact]
    public void A_batch_writes_its_changes_once_when_the_outermost_scope_ends()
    {
        var store = new FileKeyValueStore(Path);
        store.SetInt("money", 100);

        using (store.BeginBatch())
        {
            store.SetInt("money", 40);
            // The inner scope ends here but must not write, or the fresh store below would already
            // see money 40 and skinUse 3.
            using (store.BeginBatch()) store.SetInt("skinUse", 3);
            store.SetString("skinGet", "{\"3\":true}");
            Assert.Equal(new Dictionary<string, object> { ["money"] = 100 }, new FileKeyValueStore(Path).Snapshot());
            Assert.Equal(40, store.GetInt("money"));
        }

        Assert.Equal(store.Snapshot(), new FileKeyValueStore(Path).Snapshot());
        Assert.Equal(3, store.Snapshot().Count);
    }
}
