using System.Globalization;

namespace Rollpaint.Game.Level;

/// <summary>
/// One level resource: the grid as comma-separated cell codes and its row count. The derived values are
/// computed from the text on every read, so a malformed text fails where the grid is used.
/// </summary>
public sealed class LevelInfoData
{
    public LevelInfoData(string info, int h)
    {
        this.info = info;
        this.h = h;
    }

    /// <summary>The cell codes in row-major order, decimal integers separated by single commas.</summary>
    public string info { get; set; }

    /// <summary>The number of rows.</summary>
    public int h { get; set; }

    /// <summary>Where the data came from (a resource path), named in parse errors.</summary>
    public string? Source { get; init; }

    /// <summary>The cell codes. Throws <see cref="FormatException"/> naming the source and the bad item.</summary>
    public List<int> outArr
    {
        get
        {
            var pieces = info.Split(',');
            var codes = new List<int>(pieces.Length);
            for (var i = 0; i < pieces.Length; i++)
            {
                if (!int.TryParse(pieces[i], NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign,
                        CultureInfo.InvariantCulture, out var code))
                    throw new FormatException(
                        $"Level data '{Source ?? "(unnamed)"}': item {i} of {pieces.Length} (\"{pieces[i]}\") is not a 32-bit decimal integer.");
                codes.Add(code);
            }
            return codes;
        }
    }

    /// <summary>The number of columns: the item count divided by the rows, rounded up; 0 without items or rows.</summary>
    public int w
    {
        get
        {
            var count = outArr.Count;
            if (count == 0 || h == 0) return 0;
            return (int)Math.Ceiling(count / (double)h);
        }
    }
}
