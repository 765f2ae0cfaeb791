using Rollpaint.Game.Level;

namespace Rollpaint.LevelTool;

/// <summary>
/// Carves a level out of solid wall by playing it: each step rolls the ball from where it stands to a
/// chosen length and keeps the cell beyond as a wall for good, so the carving itself stays a solution
/// however later steps open the rock around it. The border is never carved.
/// </summary>
internal static class MazeCarver
{
    private static readonly (Direction Dir, int Dr, int Dc)[] Steps =
    [
        (Direction.Left, 0, -1), (Direction.Right, 0, 1), (Direction.Up, -1, 0), (Direction.Down, 1, 0),
    ];

    public static Grid Carve(Random random, int width, int height, int rolls)
    {
        var grid = new Grid(width, height);
        var keepWall = new bool[width * height];
        int row = random.Next(1, height - 1), col = random.Next(1, width - 1);
        grid.Codes[grid.Index(row, col)] = 2;
        var last = -1;
        for (var step = 0; step < rolls; step++)
        {
            var options = new List<(int Step, int Length, int Fresh)>();
            for (var s = 0; s < Steps.Length; s++)
            {
                if (s == last || (last >= 0 && s == (last ^ 1))) continue; // no repeat, no straight back
                var (_, dr, dc) = Steps[s];
                var fresh = 0;
                for (var len = 1; ; len++)
                {
                    int r = row + dr * len, c = col + dc * len;
                    if (!grid.IsInterior(r, c) || keepWall[grid.Index(r, c)]) break;
                    if (grid.Codes[grid.Index(r, c)] == 0) fresh++;
                    // The roll may end here only if the cell beyond is (and can stay) a wall.
                    if (grid.Codes[grid.Index(r + dr, c + dc)] == 0) options.Add((s, len, fresh));
                }
            }
            var useful = options.Where(o => o.Fresh > 0).ToList();
            if (useful.Count == 0) break;
            var pick = useful[random.Next(useful.Count)];
            var (_, pr, pc) = Steps[pick.Step];
            for (var len = 1; len <= pick.Length; len++)
            {
                var i = grid.Index(row + pr * len, col + pc * len);
                if (grid.Codes[i] == 0) grid.Codes[i] = 1;
            }
            row += pr * pick.Length;
            col += pc * pick.Length;
            keepWall[grid.Index(row + pr, col + pc)] = true;
            last = pick.Step;
        }
        return grid.Cropped();
    }
}
