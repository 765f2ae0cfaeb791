using System.Text;
using Rollpaint.Game.Level;

namespace Rollpaint.LevelTool;

/// <summary>A key equal for two grids exactly when one is the other turned and/or mirrored.</summary>
internal static class GridSymmetry
{
    public static string Key(IReadOnlyList<int> codes, int width, int height)
    {
        string? best = null;
        for (var t = 0; t < 8; t++)
        {
            var key = Transformed(codes, width, height, t);
            if (best is null || string.CompareOrdinal(key, best) < 0) best = key;
        }
        return best!;
    }

    public static string Key(LevelGrid grid) => Key(grid.Codes, grid.Width, grid.Height);

    /// <summary>
    /// Transform t of the eight: bit 2 swaps rows and columns (a quarter turn with a mirror), bit 1 flips the
    /// rows, bit 0 flips the columns.
    /// </summary>
    private static string Transformed(IReadOnlyList<int> codes, int width, int height, int t)
    {
        var transpose = (t & 4) != 0;
        int w = transpose ? height : width, h = transpose ? width : height;
        var text = new StringBuilder(w * h + 8).Append(w).Append('x').Append(h).Append(':');
        for (var r = 0; r < h; r++)
            for (var c = 0; c < w; c++)
            {
                int sr = (t & 2) != 0 ? h - 1 - r : r, sc = (t & 1) != 0 ? w - 1 - c : c;
                var (row, col) = transpose ? (sc, sr) : (sr, sc);
                text.Append((char)('0' + codes[row * width + col]));
            }
        return text.ToString();
    }
}
