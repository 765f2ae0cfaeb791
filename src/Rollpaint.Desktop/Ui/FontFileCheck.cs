using System.Buffers.Binary;

namespace Rollpaint.Desktop.Ui;

/// <summary>
/// A look at a font file's table directory before raylib's rasteriser gets it. That rasteriser trusts
/// every offset in the file: a file that is no font, or one cut short, makes it read past the end of the
/// buffer and can take the process down. Only files whose directory and the tables it reads first lie
/// inside the data are handed on.
/// </summary>
internal static class FontFileCheck
{
    private const uint TrueType = 0x00010000;
    private const uint OpenTypeCff = 0x4F54544F; // "OTTO"
    private const uint AppleTrueType = 0x74727565; // "true"

    private const int HeadLength = 54; // up to the index-to-location format
    private const int HheaLength = 36; // up to the number of horizontal metrics
    private const int MaxpLength = 6; // up to the number of glyphs

    public static bool LooksLikeFont(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12 || U32(data, 0) is not (TrueType or OpenTypeCff or AppleTrueType)) return false;
        int tables = U16(data, 4);
        if (12 + 16L * tables > data.Length) return false;

        var found = new Dictionary<uint, (int Offset, int Length)>();
        for (var t = 0; t < tables; t++)
        {
            var record = 12 + 16 * t;
            var (offset, length) = (U32(data, record + 8), U32(data, record + 12));
            if (offset > (uint)data.Length || length > (uint)data.Length - offset) return false;
            found.TryAdd(U32(data, record), ((int)offset, (int)length));
        }

        if (!Has(found, "head", HeadLength) || !Has(found, "hhea", HheaLength) || !Has(found, "hmtx", 0)) return false;
        if (found.ContainsKey(Tag("maxp")) && !Has(found, "maxp", MaxpLength)) return false;
        if (found.ContainsKey(Tag("glyf")) ? !found.ContainsKey(Tag("loca")) : !found.ContainsKey(Tag("CFF "))) return false;
        return found.TryGetValue(Tag("cmap"), out var cmap) && CmapFits(data.Slice(cmap.Offset, cmap.Length));
    }

    /// <summary>The character map's encoding records, and the subtables they point at, lie inside it.</summary>
    private static bool CmapFits(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4) return false;
        int encodings = U16(cmap, 2);
        if (4 + 8L * encodings > cmap.Length) return false;
        for (var e = 0; e < encodings; e++)
            if (U32(cmap, 4 + 8 * e + 4) > (uint)cmap.Length - 4) return false;
        return true;
    }

    private static bool Has(Dictionary<uint, (int Offset, int Length)> found, string tag, int minimumLength) =>
        found.TryGetValue(Tag(tag), out var table) && table.Length >= minimumLength;

    private static uint Tag(string tag) => (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data[at..]);

    private static ushort U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);
}
