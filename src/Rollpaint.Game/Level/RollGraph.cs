namespace Rollpaint.Game.Level;

/// <summary>
/// A quick proof that a grid is a sound level without searching its paint states. The ball's stops form a
/// graph; when every stop it can reach can also get back to the start, the ball can walk every roll of that
/// graph from wherever it stands, so if those rolls together pass every paintable cell, the floor can be
/// completed from every state: solvable and free of dead ends. Grids it rejects may still be sound.
/// </summary>
internal static class RollGraph
{
    public static bool ProvesSound(IReadOnlyList<int> codes, int width, int height)
    {
        var board = new Board(codes, width, height);
        if (board.Start < 0 || board.PaintableCount == 0 || board.PaintableCount > LevelSolver.MaxPaintableCells) return false;
        var reached = new bool[codes.Count];
        var backward = new List<int>[codes.Count];
        var stops = new List<int> { board.Start };
        reached[board.Start] = true;
        var painted = board.StartMask;
        for (var s = 0; s < stops.Count; s++)
        {
            var cell = stops[s];
            foreach (var dir in Directions.All)
            {
                var roll = board.Roll(cell, dir);
                if (roll.LeavesGrid) return false;
                if (roll.End == cell) continue;
                painted |= roll.Mask;
                (backward[roll.End] ??= []).Add(cell);
                if (reached[roll.End]) continue;
                reached[roll.End] = true;
                stops.Add(roll.End);
            }
        }
        if (painted != board.FullMask) return false;

        var returns = new bool[codes.Count];
        var queue = new Queue<int>();
        returns[board.Start] = true;
        queue.Enqueue(board.Start);
        var count = 1;
        while (queue.TryDequeue(out var cell))
            if (backward[cell] is { } froms)
                foreach (var from in froms)
                    if (!returns[from])
                    {
                        returns[from] = true;
                        count++;
                        queue.Enqueue(from);
                    }
        return count == stops.Count;
    }
}
