namespace Rollpaint.Benchmarks;

/// <summary>Grids for benchmark boards.</summary>
internal static class BoardGrids
{
    /// <summary>A square floor walled round its border, the ball's start in the top-left corner.</summary>
    public static int[] Open(int size)
    {
        var grid = new int[size * size];
        for (var i = 0; i < grid.Length; i++)
        {
            int row = i / size, column = i % size;
            grid[i] = row == 0 || column == 0 || row == size - 1 || column == size - 1 ? 0 : 1;
        }
        grid[size + 1] = 2;
        return grid;
    }
}
