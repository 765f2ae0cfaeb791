/*
 * Feeds the font check two real fonts, each whole or with one kind of damage, and expects only the
 * whole ones to pass. The case name picks the damage: Damage cuts the bytes or patches them in
 * place, using Record to find a table's directory entry by its tag. Numbers in the font are
 * big-endian, so they are read and written that way.
 */
using System.Buffers.Binary;
using Rollpaint.Desktop.Tests.Window;
using Rollpaint.Desktop.Ui;

namespace Rollpaint.Desktop.Tests.Ui;

/// <summary>Only a font whose table directory holds together reaches the rasteriser; anything else would be read past its end.</summary>
public sealed class FontFileCheckTests
{
    public static TheoryData<string, bool> Damages() => new()
    {
        { "as shipped", true },
        { "plain text", false },
        { "cut inside the header", false },
        { "cut after the directory", false },
        { "a table reaching past the end", false },
        { "no character map", false },
        { "a character map pointing past itself", false },
        { "no glyph locations", false },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_font_is_handed_on_only_when_its_tables_lie_inside_the_file(string damage, bool handedOn)
    {
        foreach (var path in new[] { FontCollectionTests.Latin, WindowFactAttribute.DroidFont })
        {
            Assert.True(File.Exists(path), $"{path} is missing: fonts-dejavu-core and fonts-droid-fallback are installed by .ci/run");
            // The file is read anew for each case because Damage may change the array it is given.
            var font = Damage(File.ReadAllBytes(path), damage);
            Assert.Equal(handedOn, FontFileCheck.LooksLikeFont(font));
        }
    }

    private static byte[] Damage(byte[] font, string damage)
    {
        switch (damage)
        {
            case "plain text": return "not a font, just some text that is long enough"u8.ToArray();
            // One byte short of the 12-byte header.
            case "cut inside the header": return font[..11];
            // Keeps the header and one 16-byte record per table but no table data: with 10 tables,
            // 12 + 160 = 172 bytes.
            case "cut after the directory": return font[..(12 + 16 * Tables(font))];
            case "a table reaching past the end":
                // A record holds tag, checksum, offset and length, four bytes each, so the length
                // is at 12. A length equal to the whole file, counted from an offset past the
                // header, must end beyond the file.
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(Record(font, "hmtx") + 12), (uint)font.Length);
                return font;
            case "no character map":
                // The tag becomes "xmap", so a search for "cmap" finds nothing while the rest of
                // the record stays valid.
                font[Record(font, "cmap")] = (byte)'x';
                return font;
            case "a character map pointing past itself":
                var cmap = Record(font, "cmap");
                var (offset, length) = (BinaryPrimitives.ReadInt32BigEndian(font.AsSpan(cmap + 8)), BinaryPrimitives.ReadInt32BigEndian(font.AsSpan(cmap + 12)));
                // Past the table's 4-byte header and the first encoding record's two 16-bit ids
                // lies that record's subtable offset; set to the table's length, it points just
                // past the table's end.
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(offset + 4 + 4), (uint)length);
                return font;
            case "no glyph locations":
                font[Record(font, "loca")] = (byte)'x';
                return font;
            // "as shipped" lands here, and so would a misspelt case name.
            default: return font;
        }
    }

    private static int Tables(byte[] font) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));

    /// <summary>Where the directory's record of <paramref name="tag"/> starts.</summary>
    private static int Record(byte[] font, string tag)
    {
        for (var t = 0; t < Tables(font); t++)
            if (System.Text.Encoding.ASCII.GetString(font, 12 + 16 * t, 4) == tag) return 12 + 16 * t;
        throw new InvalidDataException($"the font has no {tag} table");
    }
}
