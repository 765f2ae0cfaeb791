/*
 * Turns a grid of cell codes into 128-bit paint masks, so a search can track painted cells with
 * plain bit operations. The constructor numbers the paintable cells in index order and sets the
 * masks; Roll then answers moves from a table filled on demand by ComputeRoll. Cells are row-major
 * indices, row * width + column.
 */
namespace Rollpaint.Game.Level;

/// <summary>A level grid prepared for search: paintable cells numbered as bits, rolls computed once per cell and direction.</summary>
internal sealed class Board
{
    private readonly IReadOnlyList<int> _codes;
    private readonly int _width;
    private readonly int _height;
    private readonly int[] _bitOfCell;
    // Made at the first roll: a board too big for the search (most of a 128 x 128 grid) never rolls.
    private Roll?[]? _rolls;

    public Board(IReadOnlyList<int> codes, int width, int height)
    {
        _codes = codes;
        _width = width;
        _height = height;
        _bitOfCell = new int[codes.Count];
        Start = -1;
        for (var i = 0; i < codes.Count; i++)
        {
            _bitOfCell[i] = -1;
            // With several cells of code 2 the last one wins; with none, Start stays -1 and
            // StartMask zero.
            if (codes[i] == 2) Start = i;
            if (!IsPaintable(codes[i])) continue;
            _bitOfCell[i] = PaintableCount++;
        }
        // Past the limit both masks stay zero, so check PaintableCount before relying on them.
        if (PaintableCount > LevelSolver.MaxPaintableCells) return;
        // UInt128 shifts use the count modulo 128, so 1 << 128 would give 1 and a full mask of 0.
        FullMask = PaintableCount == 128 ? UInt128.MaxValue : (UInt128.One << PaintableCount) - 1;
        if (Start >= 0) StartMask = BitOf(Start);
    }

    public int Start { get; }
    public int PaintableCount { get; }
    public UInt128 FullMask { get; }
    public UInt128 StartMask { get; }

    public static bool IsPaintable(int code) => code is 1 or 2;

    public Roll Roll(int cell, Direction dir)
    {
        var slot = cell * 4 + (int)dir;
        var rolls = _rolls ??= new Roll?[_codes.Count * 4];
        return rolls[slot] ??= ComputeRoll(cell, dir);
    }

    public IEnumerable<int> PaintableCells(UInt128 mask)
    {
        for (var i = 0; i < _codes.Count; i++)
            if (_bitOfCell[i] >= 0 && (mask & BitOf(i)) != 0) yield return i;
    }

    /// <summary>The paint mask of the given cells; cells that take no paint are ignored.</summary>
    public UInt128 MaskOf(IEnumerable<int> cells)
    {
        UInt128 mask = 0;
        foreach (var c in cells)
            if (c >= 0 && c < _codes.Count) mask |= BitOf(c);
        return mask;
    }

    public string Describe(int cell) => $"row {cell / _width}, column {cell % _width}";

    private UInt128 BitOf(int cell) => _bitOfCell[cell] < 0 ? UInt128.Zero : UInt128.One << _bitOfCell[cell];

    /// <summary>
    /// Row and column are stepped apart so a roll off the right edge cannot wrap into the next row.
    /// Codes 2 1 1 0 rolled rightwards from column 0 stop at column 2 with mask 0b111 and false;
    /// true means the grid's edge ended the roll.
    /// </summary>
    private Roll ComputeRoll(int cell, Direction dir)
    {
        var (dr, dc) = dir.Step();
        int row = cell / _width, col = cell % _width;
        var mask = BitOf(cell);
        while (true)
        {
            int nr = row + dr, nc = col + dc;
            if (nr < 0 || nr >= _height || nc < 0 || nc >= _width) return new Roll(row * _width + col, mask, true);
            var next = nr * _width + nc;
            if (_codes[next] == 0) return new Roll(row * _width + col, mask, false);
            row = nr;
            col = nc;
            mask |= BitOf(next);
        }
    }
}
