namespace Rollpaint.Game.Level;

/// <summary>A level grid: row-major cell codes (0 wall, 1 floor, 2 start) with its width and height.</summary>
public sealed class LevelGrid(int[] codes, int width, int height)
{
    public IReadOnlyList<int> Codes { get; } = codes;
    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>The grid as a level resource: {"info": "0,0,...", "h": rows}.</summary>
    public string ToJson() => $"{{\"info\": \"{string.Join(",", Codes)}\", \"h\": {Height}}}\n";
}
