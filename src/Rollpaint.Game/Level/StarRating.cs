namespace Rollpaint.Game.Level;

/// <summary>
/// Stars for a won level, against the shortest solution known for its board: three for a win in that many
/// swipes, two for a few more (a quarter more, at least two), one for any longer win. A board the solver
/// cannot measure rates three stars, as there is nothing to fall short of.
/// </summary>
public static class StarRating
{
    public const int Most = 3;

    public static int Stars(int swipes, int? best)
    {
        if (best is not { } shortest || swipes <= shortest) return Most;
        return swipes <= shortest + TwoStarSlack(shortest) ? 2 : 1;
    }

    /// <summary>The swipes over the shortest solution that still rate two stars.</summary>
    public static int TwoStarSlack(int best) => Math.Max(2, (best + 3) / 4);
}
