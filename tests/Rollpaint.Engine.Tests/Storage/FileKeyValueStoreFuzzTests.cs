/*
 * Generates files with CsCheck, opens a FileKeyValueStore on each, reads all it holds, writes one
 * more key and reopens it. Member builds single entries, Stores joins them into objects and
 * damages some, Soup strings fragments together without structure, and Files mixes these with
 * random bytes.
 */
using System.Text;
using CsCheck;

namespace Rollpaint.Engine.Tests.Storage;

/// <summary>
/// Random progress files, from near-valid stores to byte soup: opening one never throws, loading writes
/// nothing (a rejected file is moved aside whole, a kept copy is the file byte for byte), reading any key
/// never throws, and whatever was read survives the next write.
/// </summary>
[Collection("Services")]
public sealed class FileKeyValueStoreFuzzTests : IDisposable
{
    /// <summary>
    /// Keys go between quotes unescaped, so their backslashes act as JSON escapes in the file.
    /// </summary>
    private static readonly string[] Keys = ["level", "money", "skinGet", "skinUse", "", "a\\\"b", "\\ud800", "\\u0041", "金币"];

    /// <summary>
    /// Raw JSON, placed after the colon as it stands: numbers at and just past the int limits,
    /// numbers inside texts, broken surrogate pairs and nested values.
    /// </summary>
    private static readonly string[] Values =
    [
        "0", "57", "-1", "2147483647", "-2147483648", "2147483648", "99999999999", "1.5", "1e2", "-0",
        "true", "false", "null", "\"\"", "\"57\"", "\" 57\"", "\"+5\"", "\"abc\"", "\"\\ud800\"", "\"\\udc00\\ud800\"",
        "\"\\ud83d\\ude00\"", "\"\\\"\"", "\"{\\\"0\\\":true}\"", "[]", "[1,\"x\"]", "{}", "{\"a\":{\"b\":1}}",
    ];

    // Fragments that are not UTF-8 on their own, a byte-order mark, and the JSON punctuation.
    private static readonly byte[][] Raw =
    [
        [0xFF], [0xC3], [0xE2, 0x82], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80], [0xEF, 0xBB, 0xBF],
        "{"u8.ToArray(), "}"u8.ToArray(), "\""u8.ToArray(), ":"u8.ToArray(), ","u8.ToArray(), " "u8.ToArray(), "\\"u8.ToArray(),
    ];

    /// <summary>
    /// r has 13 values: 0 spoils the name, 1 spoils the text and ignores value, and the other 11
    /// give a well-formed member.
    /// </summary>
    private static readonly Gen<byte[]> Member =
        Gen.Select(Gen.OneOf(Keys.Select(Gen.Const).ToArray()), Gen.OneOf(Values.Select(Gen.Const).ToArray()), Gen.Int[0, 12],
            (key, value, r) => r switch
            {
                0 => [.. Utf8($"\"{key}"), 0xFF, .. Utf8($"\":{value}")], // a name that is not UTF-8
                1 => [.. Utf8($"\"{key}\":\"x"), 0xC3, (byte)'"'], // a text that is not UTF-8
                _ => Utf8($"\"{key}\":{value}"),
            });

    /// <summary>
    /// Of the nine shapes, 0 to 3 add a byte-order mark, add bytes after or before, or cut the
    /// object in half. The other five leave it whole, so damage inside members is met on its own
    /// too.
    /// </summary>
    private static readonly Gen<byte[]> Stores =
        Gen.Select(Member.Array[0, 6], Gen.Int[0, 8], Gen.OneOf(Raw.Select(Gen.Const).ToArray()),
            (members, shape, extra) =>
            {
                byte[] body = [(byte)'{', .. Join(members), (byte)'}'];
                return shape switch
                {
                    0 => [0xEF, 0xBB, 0xBF, .. body],
                    1 => [.. body, .. extra],
                    2 => [.. extra, .. body],
                    3 => body[..(body.Length / 2)],
                    _ => body,
                };
            });

    private static readonly Gen<byte[]> Soup =
        Gen.OneOf(Raw.Concat(Values.Select(Utf8)).Select(Gen.Const).ToArray()).Array[0, 20]
            .Select(parts => parts.SelectMany(p => p).ToArray());

    /// <summary>
    /// The weights add up to 9, so about six files in nine are near-valid and get past the first
    /// bytes of parsing.
    /// </summary>
    private static readonly Gen<byte[]> Files = Gen.Frequency((6, Stores), (2, Soup), (1, Gen.Byte.Array[0, 40]));

    private readonly TempFolder _folder = new();

    public FileKeyValueStoreFuzzTests() => Log.ConsoleSink = false;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Any_file_opens_loads_without_writing_and_keeps_what_it_read()
    {
        Files.Sample(bytes =>
        {
            // A folder per sample keeps files moved aside or copied by one sample out of the next.
            var folder = Directory.CreateDirectory(Path.Combine(_folder.Path, Guid.NewGuid().ToString("N"))).FullName;
            var path = Path.Combine(folder, "progress.json");
            File.WriteAllBytes(path, bytes);

            var store = new FileKeyValueStore(path);
            if (store.MovedAsidePath is { } moved)
            {
                Assert.Empty(store.Snapshot());
                Assert.False(File.Exists(path));
                Assert.Equal(bytes, File.ReadAllBytes(moved));
            }
            else
            {
                foreach (var key in store.Snapshot().Keys)
                {
                    store.GetInt(key);
                    store.GetString(key);
                }
                // Compared after the reads, so this covers both opening and reading.
                Assert.Equal(bytes, File.ReadAllBytes(path));
                if (store.KeptCopyPath is { } kept) Assert.Equal(bytes, File.ReadAllBytes(kept));
            }

            // Taken before the write, as the measure of what must survive it. After a rejected
            // file it is empty, and the reopened store holds just the new key.
            var read = store.Snapshot();
            store.SetString("fuzz", "written");
            var reopened = new FileKeyValueStore(path);
            // What the store writes itself must open without being rejected or needing a copy,
            // whatever the first file looked like.
            Assert.Null(reopened.MovedAsidePath);
            Assert.Null(reopened.KeptCopyPath);
            var expected = new SortedDictionary<string, object>(read.ToDictionary(), StringComparer.Ordinal) { ["fuzz"] = "written" };
            Assert.Equal(expected, reopened.Snapshot());
        }, iter: 400, threads: 1, print: bytes => Convert.ToHexString(bytes));
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// The comma goes before each member but the first, so no members give "{}" and one gives no
    /// comma.
    /// </summary>
    private static IEnumerable<byte> Join(byte[][] members) =>
        members.SelectMany((m, i) => i == 0 ? m : [(byte)',', .. m]);
}
