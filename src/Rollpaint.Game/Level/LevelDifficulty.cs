namespace Rollpaint.Game.Level;

/// <summary>
/// How hard a sound level is, read off its state graph: the shortest solution; the paint states the ball
/// can reach; the choices that matter (steps of that solution where more than one swipe paints something
/// new and one of them costs extra swipes); the share of swipes, over all states, that move the ball but
/// paint nothing new; and its size.
/// </summary>
public sealed record LevelDifficulty(int Solution, int States, int Choices, double FutileShare, int Paintable, int Width, int Height)
{
    /// <summary>
    /// One number to order levels by: every swipe of the solution, twice every choice that matters, and
    /// the bits needed to count the states (a board twice as open adds one).
    /// </summary>
    public int Score => Solution + 2 * Choices + (32 - int.LeadingZeroCount(States));
}
