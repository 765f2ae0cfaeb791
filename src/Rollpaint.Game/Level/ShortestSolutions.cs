namespace Rollpaint.Game.Level;

/// <summary>
/// The length of the shortest solution of each level's board, worked out once per level and kept. The
/// search runs on a worker thread from the moment a board is built: a typical board takes well under a
/// millisecond, but a large resource can take the solver's whole state budget (over a second), which the
/// frame must not wait for. <see cref="Wait"/> blocks only when the answer is needed before it is ready.
/// </summary>
public sealed class ShortestSolutions
{
    private readonly Dictionary<int, (int[] Grid, Task<int?> Length)> _byLevel = new();

    /// <summary>Starts working out the board of <paramref name="level"/>, unless this board is known or under way.</summary>
    public void Begin(int level, IReadOnlyList<int> codes, int width, int height)
    {
        if (_byLevel.TryGetValue(level, out var known) && known.Grid.AsSpan().SequenceEqual(codes.ToArray())) return;
        var grid = codes.ToArray();
        _byLevel[level] = (grid, Task.Run(() => LevelSolver.Solve(grid, width, height, out _)?.Count));
    }

    /// <summary>The length once known; null while it is worked out, or when the solver found none.</summary>
    public int? Known(int level) =>
        _byLevel.TryGetValue(level, out var entry) && entry.Length.IsCompletedSuccessfully ? entry.Length.Result : null;

    /// <summary>The length, waiting for it if need be; null when the level was never begun or has no solution the solver can find.</summary>
    public int? Wait(int level) => _byLevel.TryGetValue(level, out var entry) ? entry.Length.GetAwaiter().GetResult() : null;
}
