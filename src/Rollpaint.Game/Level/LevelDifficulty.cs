namespace Rollpaint.Game.Level;

/// <summary>
/// How hard a sound level is, read off its state graph: the shortest solution; the paint states the ball
/// can reach; the choices that matter (steps of that solution where more than one swipe paints something
/// new and one of them costs extra swipes); the share of swipes, over all states, that move the ball but
/// paint nothing new; its size; and how it plays against three players. <see cref="CounterIntuitive"/> is
/// the fewest swipes, over all shortest solutions, that paint fewer new cells than the best swipe at hand;
/// <see cref="GreedySwipes"/> the swipes of a player who always takes the swipe painting the most new cells
/// (0 when that player never finishes); <see cref="RandomFinishRate"/> the share of players swiping at
/// random who finish (see <see cref="LevelSolver.RandomTries"/>).
/// </summary>
public sealed record LevelDifficulty(int Solution, int States, int Choices, double FutileShare, int Paintable, int Width, int Height,
    int CounterIntuitive, int GreedySwipes, double RandomFinishRate)
{
    /// <summary>
    /// One number to order levels by: every swipe of the solution, twice every choice that matters, and
    /// the bits needed to count the states (a board twice as open adds one).
    /// </summary>
    public int Score => Solution + 2 * Choices + (32 - int.LeadingZeroCount(States));

    /// <summary>Whether always painting the most plays a shortest solution.</summary>
    public bool GreedyOptimal => GreedySwipes == Solution;

    /// <summary>
    /// The number levels are chosen and ordered by: a point per counter-intuitive swipe, up to two more for a
    /// greedy player who fails or wastes swipes, and up to four more as random play stops finishing.
    /// </summary>
    public double PuzzleScore =>
        CounterIntuitive
        + (GreedySwipes == 0 ? 2 : Math.Min(2, (GreedySwipes - Solution) / 2.0))
        + 4 * (1 - RandomFinishRate);
}
