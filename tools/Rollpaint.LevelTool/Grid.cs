/*
 * Holds a board that can be changed cell by cell, which MazeCarver starts as solid wall and opens
 * up as it carves. Codes is exposed as the live array, and Index gives the position of a cell in
 * it. Cropped then trims the unused rock, and ToJson and Picture turn the cells into text.
 */
namespace Rollpaint.LevelTool;

/// <summary>A level grid under construction: row-major cell codes (0 wall, 1 floor, 2 start).</summary>
internal sealed class Grid
{
    public Grid(int width, int height)
    {
        Width = width;
        Height = height;
        Codes = new int[width * height];
    }

    /// <summary>
    /// Each row needs at least width characters: a shorter one throws, and anything beyond is
    /// ignored.
    /// </summary>
    public Grid(int width, params string[] rows)
        : this(width, rows.Length)
    {
        // '#' wall, '.' floor, 'S' start
        for (var r = 0; r < rows.Length; r++)
            for (var c = 0; c < width; c++)
                Codes[r * width + c] = rows[r][c] switch { '.' => 1, 'S' => 2, _ => 0 };
    }

    public int Width { get; }
    public int Height { get; }
    public int[] Codes { get; }

    public int Index(int row, int col) => row * Width + col;

    public bool IsInterior(int row, int col) => row > 0 && col > 0 && row < Height - 1 && col < Width - 1;

    /// <summary>
    /// Equal widths and equal cell counts imply equal heights, so the height needs no check.
    /// </summary>
    public bool SameAs(IReadOnlyList<int> codes, int width) => width == Width && codes.SequenceEqual(Codes);

    /// <summary>The grid cut down to its floor plus one ring of wall, dropping rows and columns carving never reached.</summary>
    public Grid Cropped()
    {
        var floor = Enumerable.Range(0, Codes.Length).Where(i => Codes[i] != 0).ToList();
        if (floor.Count == 0) return this;
        // The start counts as floor here. Floor must not touch the border, or the added ring would
        // fall outside the array. Floor in rows 2 to 4 keeps rows 1 to 5.
        int top = floor.Min(i => i / Width) - 1, bottom = floor.Max(i => i / Width) + 1;
        int left = floor.Min(i => i % Width) - 1, right = floor.Max(i => i % Width) + 1;
        var cropped = new Grid(right - left + 1, bottom - top + 1);
        for (var r = 0; r < cropped.Height; r++)
            for (var c = 0; c < cropped.Width; c++)
                cropped.Codes[cropped.Index(r, c)] = Codes[Index(r + top, c + left)];
        return cropped;
    }

    /// <summary>
    /// The width is not written; it is the number of codes divided by h.
    /// </summary>
    public string ToJson() => $"{{\"info\": \"{string.Join(",", Codes)}\", \"h\": {Height}}}\n";

    public IEnumerable<string> Picture()
    {
        for (var r = 0; r < Height; r++)
            yield return string.Concat(Enumerable.Range(0, Width).Select(c => Codes[Index(r, c)] switch { 0 => '#', 2 => 'S', _ => '.' }));
    }
}
