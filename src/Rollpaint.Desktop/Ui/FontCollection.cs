using System.Buffers.Binary;

namespace Rollpaint.Desktop.Ui;

/// <summary>
/// Reads one font out of a TrueType collection (.ttc), which raylib cannot load, into a font file of its
/// own. A collection is a header with the offset of each font's table directory; the fonts share tables,
/// and every table offset counts from the start of the collection. The single font gets the directory with
/// offsets into its own file and a copy of its tables.
/// </summary>
internal static class FontCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"

    public static bool IsCollection(string path) => path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The font at <paramref name="index"/> of the collection, written once into <paramref name="cacheFolder"/>
    /// (named after the collection, its size and time, so an updated collection is read again); null when
    /// the file is no collection or is cut short.
    /// </summary>
    public static string? ExtractToFile(string collection, int index, string cacheFolder)
    {
        try
        {
            var info = new FileInfo(collection);
            if (!info.Exists) return null;
            var name = $"{Path.GetFileNameWithoutExtension(collection)}-{index}-{info.Length}-{info.LastWriteTimeUtc.Ticks}.ttf";
            var target = Path.Combine(cacheFolder, name);
            if (File.Exists(target)) return target;
            if (Extract(File.ReadAllBytes(collection), index) is not { } font) return null;
            Directory.CreateDirectory(cacheFolder);
            var partial = target + ".partial";
            File.WriteAllBytes(partial, font);
            File.Move(partial, target, overwrite: true);
            return target;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The font at <paramref name="index"/> as a file of its own; null when the data is no collection, has no such font or is cut short.</summary>
    public static byte[]? Extract(ReadOnlySpan<byte> data, int index)
    {
        if (data.Length < 12 || U32(data, 0) != CollectionTag) return null;
        var count = U32(data, 8);
        if (index < 0 || index >= count || data.Length < 12 + 4 * (index + 1)) return null;
        var directory = (int)Math.Min(U32(data, 12 + 4 * index), int.MaxValue);
        if (directory > data.Length - 12) return null;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[(directory + 4)..]);
        var recordsEnd = directory + 12 + 16 * tables;
        if (recordsEnd > data.Length) return null;

        var headerLength = 12 + 16 * tables;
        var total = headerLength;
        for (var t = 0; t < tables; t++)
        {
            var record = directory + 12 + 16 * t;
            var (offset, length) = (U32(data, record + 8), U32(data, record + 12));
            if (offset > (uint)data.Length || length > (uint)data.Length - offset) return null;
            total += Padded((int)length);
        }

        var font = new byte[total];
        data.Slice(directory, 12).CopyTo(font); // sfnt version, table count and the search fields
        var next = headerLength;
        for (var t = 0; t < tables; t++)
        {
            var record = directory + 12 + 16 * t;
            var (offset, length) = ((int)U32(data, record + 8), (int)U32(data, record + 12));
            var output = 12 + 16 * t;
            data.Slice(record, 8).CopyTo(font.AsSpan(output)); // tag and checksum stay as they are
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(output + 8), (uint)next);
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(output + 12), (uint)length);
            data.Slice(offset, length).CopyTo(font.AsSpan(next));
            next += Padded(length);
        }
        return font;
    }

    // Tables start on four-byte boundaries.
    private static int Padded(int length) => (length + 3) & ~3;

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
}
