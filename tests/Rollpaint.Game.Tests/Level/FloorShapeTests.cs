/*
 * Pins down when two floors count as the same, how much of a floor two boards share, and which
 * floors are symmetric. Floor builds each shape from rows of text, and the pairs are all measured
 * against one L of five cells, in both directions.
 */
using Rollpaint.Game.Level;

namespace Rollpaint.Game.Tests.Level;

public sealed class FloorShapeTests
{
    /// <summary>
    /// The first row sets the width, so all rows must be equally long; any character but # and S is
    /// plain floor.
    /// </summary>
    private static FloorShape Floor(params string[] rows) =>
        new(rows.SelectMany(r => r.Select(ch => ch switch { '#' => 0, 'S' => 2, _ => 1 })).ToArray(), rows[0].Length, rows.Length);

    private static readonly FloorShape Ell = Floor("######", "#S...#", "####.#", "######");

    public static TheoryData<string, FloorShape, bool, double> Pairs() => new()
    {
        // Another start, a mirror, a quarter turn, and more wall around it are all the same floor.
        { "another start", Floor("######", "#...S#", "####.#", "######"), true, 1 },
        { "mirrored", Floor("######", "#...S#", "#.####", "######"), true, 1 },
        { "turned", Floor("####", "#.##", "#.##", "#.##", "#S.#", "####"), true, 1 },
        { "in a larger grid", Floor("########", "########", "##S...##", "#####.##", "########"), true, 1 },
        // One cell more: the L lies inside it, five of six cells.
        { "grown by a cell", Floor("######", "#S...#", "####.#", "####.#", "######"), false, 5 / 6.0 },
        { "a straight corridor", Floor("######", "#S...#", "######"), false, 4 / 5.0 },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Floors_compare_under_turns_mirrors_and_shifts_wherever_the_ball_starts(string name, FloorShape other, bool same, double share)
    {
        Assert.True(same == (other.Key == Ell.Key), name);
        Assert.Equal(share, Ell.SharedShare(other), 6);
        Assert.Equal(share, other.SharedShare(Ell), 6);
        // The limit is inclusive: the corridor's 4 / 5 passes 0.8, while 5 / 6 passes 0.8 and
        // fails 0.9.
        Assert.Equal(share >= 0.8, Ell.Shares(other, 0.8));
        Assert.Equal(share >= 0.9, other.Shares(Ell, 0.9));
    }

    [Fact]
    public void A_floor_that_is_its_own_mirror_or_half_turn_is_symmetric()
    {
        Assert.False(Ell.IsSymmetric);
        // The start lies off the middle column here, so symmetry must ignore it.
        Assert.True(Floor("#######", "#.S...#", "#..#..#", "#######").IsSymmetric);
        Assert.True(Floor("######", "#S..##", "#....#", "##...#", "######").IsSymmetric);
    }
}
