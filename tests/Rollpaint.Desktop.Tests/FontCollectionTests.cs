/*
 * Builds a font collection in memory from two installed fonts and checks that FontCollection takes
 * each one out intact. Collect joins the fonts and shifts their table offsets; Tables reads a
 * single font back into tag and content, so fonts can be compared wherever their tables lie. The
 * extracted Chinese font is also rasterised, which shows that it works as a font file.
 */
using System.Buffers.Binary;
using Rollpaint.Desktop.Tests.Window;
using Rollpaint.Desktop.Ui;

namespace Rollpaint.Desktop.Tests;

/// <summary>A font read out of a .ttc collection (as Windows ships Microsoft YaHei) rasterises as the font it came from.</summary>
public sealed class FontCollectionTests : IDisposable
{
    internal const string Latin = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private readonly string _dir = Directory.CreateTempSubdirectory("rp-ttc-").FullName;

    [Fact]
    public void Each_font_of_a_collection_comes_out_with_its_own_tables_and_draws_its_glyphs()
    {
        // Where either font is not installed the test returns early and counts as passed.
        if (!File.Exists(WindowFactAttribute.DroidFont) || !File.Exists(Latin)) return; // fonts-droid-fallback and fonts-dejavu-core
        var fonts = new[] { File.ReadAllBytes(Latin), File.ReadAllBytes(WindowFactAttribute.DroidFont) };
        var collection = Path.Combine(_dir, "msyh.ttc");
        File.WriteAllBytes(collection, Collect(fonts));

        for (var i = 0; i < fonts.Length; i++)
            Assert.Equal(Tables(fonts[i]), Tables(FontCollection.Extract(File.ReadAllBytes(collection), i)!));
        var cache = Path.Combine(_dir, "cache");
        // Index 1 is the second font given to Collect, the one expected to hold the two Chinese
        // characters drawn below.
        var chinese = FontCollection.ExtractToFile(collection, 1, cache)!;
        Assert.Equal(chinese, FontCollection.ExtractToFile(collection, 1, cache)); // read once, then from the cache
        using var atlas = FontAtlas.Rasterize(chinese, 16, ['第', '关'])!;
        Assert.True(atlas.Glyph(0).Image.Width > 0 && atlas.Glyph(1).Image.Width > 0);

        Assert.Null(FontCollection.Extract(fonts[0], 0)); // a single font is no collection
        // Two fonts have indexes 0 and 1, so 2 is just past the end.
        Assert.Null(FontCollection.Extract(File.ReadAllBytes(collection), 2));
        // The 20-byte collection header survives the cut, but the second font's offset points far
        // beyond byte 200.
        Assert.Null(FontCollection.Extract(File.ReadAllBytes(collection).AsSpan(0, 200), 1)); // cut short
    }

    /// <summary>Every table of a font by its tag, with its bytes.</summary>
    private static Dictionary<string, string> Tables(byte[] font)
    {
        var tables = new Dictionary<string, string>();
        // The table count sits at byte 4, and 16-byte records follow from byte 12: tag, checksum,
        // offset, length. Record 2 starts at 44, with its offset at 52 and its length at 56.
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var t = 0; t < count; t++)
        {
            var record = 12 + 16 * t;
            var tag = System.Text.Encoding.ASCII.GetString(font, record, 4);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12));
            tables[tag] = Convert.ToHexString(font, offset, length);
        }
        return tables;
    }

    /// <summary>A collection of whole fonts one after another, each table offset counted from the collection's start.</summary>
    internal static byte[] Collect(byte[][] fonts)
    {
        // Four bytes each for the tag, version and font count, then one 4-byte offset per font: 20
        // for two fonts.
        var header = 12 + 4 * fonts.Length;
        var output = new MemoryStream();
        output.Write("ttcf"u8);
        output.Write([0, 1, 0, 0]);
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, fonts.Length);
        output.Write(word);
        var at = header;
        foreach (var font in fonts)
        {
            BinaryPrimitives.WriteInt32BigEndian(word, at);
            output.Write(word);
            // Rounds up to a multiple of four, so 10 becomes 12 and 12 stays 12. The second loop
            // must advance in the same way, or the offsets written here would miss the fonts.
            at += (font.Length + 3) & ~3;
        }
        at = header;
        foreach (var font in fonts)
        {
            // Shifting offsets in the caller's array would spoil the originals that the test later
            // compares against.
            var copy = (byte[])font.Clone();
            int count = BinaryPrimitives.ReadUInt16BigEndian(copy.AsSpan(4));
            for (var t = 0; t < count; t++)
            {
                var field = copy.AsSpan(12 + 16 * t + 8);
                // A table at 300 in a font placed at 20 is found at 320 in the collection.
                BinaryPrimitives.WriteUInt32BigEndian(field, BinaryPrimitives.ReadUInt32BigEndian(field) + (uint)at);
            }
            output.Write(copy);
            // Adds zero to three padding bytes, so the next font starts at the offset already
            // written for it.
            output.Write(new byte[((copy.Length + 3) & ~3) - copy.Length]);
            at += (copy.Length + 3) & ~3;
        }
        return output.ToArray();
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
