using System.Numerics;
using System.Text;

namespace Rollpaint.Game.Level;

/// <summary>
/// The floor of a grid (every cell that is not a wall, wherever the ball starts), cropped to its bounds and
/// kept in all eight turned and mirrored copies, one bit row each, to tell how much two floors have in common.
/// Floors up to 64 cells across.
/// </summary>
public sealed class FloorShape
{
    private readonly ulong[][] _rows = new ulong[8][];
    private readonly int[] _widths = new int[8];

    public FloorShape(IReadOnlyList<int> codes, int width, int height)
    {
        int top = height, bottom = -1, left = width, right = -1;
        for (var i = 0; i < codes.Count; i++)
        {
            if (codes[i] == 0) continue;
            int r = i / width, c = i % width;
            (top, bottom, left, right) = (Math.Min(top, r), Math.Max(bottom, r), Math.Min(left, c), Math.Max(right, c));
            Cells++;
        }
        int w = Math.Max(0, right - left + 1), h = Math.Max(0, bottom - top + 1);
        if (w > 64 || h > 64) throw new ArgumentException($"a floor of {w} x {h} cells is wider than 64");
        for (var t = 0; t < 8; t++)
        {
            var transpose = (t & 4) != 0;
            int tw = transpose ? h : w, th = transpose ? w : h;
            var rows = new ulong[th];
            for (var r = 0; r < th; r++)
                for (var c = 0; c < tw; c++)
                {
                    int sr = (t & 2) != 0 ? th - 1 - r : r, sc = (t & 1) != 0 ? tw - 1 - c : c;
                    var (row, col) = transpose ? (sc, sr) : (sr, sc);
                    if (codes[(row + top) * width + col + left] != 0) rows[r] |= 1UL << c;
                }
            _rows[t] = rows;
            _widths[t] = tw;
        }
        var keys = Enumerable.Range(0, 8).Select(t => KeyOf(_rows[t], _widths[t])).ToList();
        Key = keys.Min(StringComparer.Ordinal)!;
    }

    /// <summary>Floor cells.</summary>
    public int Cells { get; }

    /// <summary>Equal for two floors exactly when one is the other turned and/or mirrored.</summary>
    public string Key { get; }

    /// <summary>Whether the floor is its own mirror image, or its own half turn.</summary>
    public bool IsSymmetric
    {
        get
        {
            for (var t = 1; t < 8; t++)
                if (_widths[t] == _widths[0] && _rows[t].AsSpan().SequenceEqual(_rows[0])) return true;
            return false;
        }
    }

    /// <summary>
    /// The most cells the two floors have in common, after the best turn, mirror and shift of
    /// <paramref name="other"/>, as a share of the larger floor.
    /// </summary>
    public double SharedShare(FloorShape other) => Cells == 0 || other.Cells == 0 ? 0 : Overlap(other, 0) / (double)Math.Max(Cells, other.Cells);

    /// <summary>Whether the floors share at least <paramref name="share"/> of the larger one, as <see cref="SharedShare"/> counts.</summary>
    public bool Shares(FloorShape other, double share)
    {
        var need = (int)Math.Ceiling(share * Math.Max(Cells, other.Cells));
        return Math.Min(Cells, other.Cells) >= need && Overlap(other, need) >= need;
    }

    /// <summary>The best overlap, skipping placements that cannot reach <paramref name="need"/>.</summary>
    private int Overlap(FloorShape other, int need)
    {
        var a = _rows[0];
        var aw = _widths[0];
        Span<int> countA = stackalloc int[a.Length];
        for (var r = 0; r < a.Length; r++) countA[r] = BitOperations.PopCount(a[r]);
        var best = 0;
        for (var t = 0; t < 8; t++)
        {
            var b = other._rows[t];
            var bw = other._widths[t];
            for (var dy = -(b.Length - 1); dy < a.Length; dy++)
            {
                int r0 = Math.Max(0, dy), r1 = Math.Min(a.Length, dy + b.Length);
                var bound = 0;
                for (var r = r0; r < r1; r++) bound += Math.Min(countA[r], BitOperations.PopCount(b[r - dy]));
                if (bound <= best || bound < need) continue;
                for (var dx = -(bw - 1); dx < aw; dx++)
                {
                    var overlap = 0;
                    for (var r = r0; r < r1; r++)
                    {
                        var row = dx >= 0 ? b[r - dy] << dx : b[r - dy] >> -dx;
                        overlap += BitOperations.PopCount(a[r] & row);
                    }
                    best = Math.Max(best, overlap);
                }
            }
        }
        return best;
    }

    private static string KeyOf(ulong[] rows, int width)
    {
        var text = new StringBuilder(rows.Length * (width + 1)).Append(width).Append(':');
        foreach (var row in rows)
            for (var c = 0; c < width; c++) text.Append((row >> c & 1) == 1 ? '1' : '0');
        return text.ToString();
    }
}
