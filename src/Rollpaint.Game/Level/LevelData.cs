/*
 * Holds ready-made boards and picks one by level number, for when no playable resource or
 * generated board is at hand. LevelCtrl lays the chosen grid out directly, and LevelGenerator
 * copies it when none of its candidates proves sound. Both divide the item count by GridWidth to
 * get the height, so a grid must consist of whole rows of ten. Neither runs GridChecker on it, so
 * the table itself has to keep the rules of play: a closed border of 0 that stops the ball, and a
 * 2 for its start.
 */
using System.Collections.ObjectModel;

namespace Rollpaint.Game.Level;

/// <summary>
/// The built-in table of ten grids, ten columns wide, used for any level without a level resource;
/// it repeats every ten levels.
/// </summary>
public static class LevelData
{
    /// <summary>Width of every built-in grid.</summary>
    public const int GridWidth = 10;

    /// <summary>The built-in grids, row-major, row 0 first; index 0 holds grid 1.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<int>> levelDataArr = Array.AsReadOnly(new IReadOnlyList<int>[]
    {
        // grid 1
        Grid(
            0, 0, 0, 0, 0, 0, 0, 0, 0, 0,
            0, 2, 1, 1, 1, 1, 1, 1, 1, 0,
            0, 1, 0, 0, 0, 0, 0, 0, 1, 0,
            0, 1, 0, 0, 0, 0, 0, 0, 1, 0,
            0, 1, 0, 0, 0, 0, 0, 0, 1, 0,
            0, 1, 1, 1, 1, 1, 1, 1, 1, 0,
            0, 0, 0, 0, 0, 0, 0, 0, 0, 0),
        // grid 2
        Grid(
            0, 0, 0, 0, 0, 0, 0, 0, 0, 0,
            0, 2, 1, 1, 1, 1, 1, 1, 1, 0,
            0, 1, 0, 0, 0, 0, 0, 0, 1, 0,
            0, 1, 0, 0, 1, 0, 0, 0, 1, 0,
            0, 1, 0, 0, 1, 0, 0, 0, 1, 0,
            0, 1, 0, 0, 1, 1, 1, 1, 1, 0,
            0, 0, 0, 0, 0, 0, 0, 0, 0, 0),
        // grid 3
        Grid(
            0, 0, 0, 0, 0, 0, 0, 0, 0, 0,
            0, 1, 1, 1, 1, 0, 0, 0, 1, 0,
            0, 1, 0, 0, 1, 0, 0, 0, 1, 0,
            0, 1, 1, 1, 1, 1, 1, 1, 1, 0,
            0, 0, 0, 0, 1, 0, 0, 0, 1, 0,
            0, 2, 1, 1, 1, 0, 0, 0, 1, 0,
            0, 0, 0, 0, 0, 0, 0, 0, 0, 0),
        // grid 4
        Grid(
            0, 0, 0, 0, 0, 0, 0, 0, 0, 0,
            0, 1, 1, 1, 1, 0, 1, 1, 1, 0,
            0, 1, 0, 0, 1, 0, 1, 0, 1, 0,
            0, 1, 1, 1, 1, 1, 1, 1, 1, 0,
            0, 0, 0, 0, 1, 0, 1, 0, 0, 0,
            0, 1, 1, 1, 1, 0, 1, 1, 1, 0,
            0, 1, 0, 0, 0, 0, 0, 0, 1, 0,
            0, 2, 1, 1, 1, 1, 1, 1, 1, 0,
            0, 0, 0, 0, 0, 0, 0, 0, 0, 0),
        // grid 5
        Grid(
            0, 0, 0, 0, 0, 0, 0, 0, 0, 0,
            0, 2, 1, 1, 1, 0, 0, 1, 1, 0,
            0, 0, 0, 0, 1, 1, 1, 1, 1, 0,
            0, 1, 1, 1, 1, 1, 1, 1, 0, 0,
            0, 1, 1, 1, 1, 1, 1, 1, 1, 0,
            0, 0, 0, 0, 0, 0, 0, 0, 1, 0,
            0, 1, 1, 1, 1, 1, 1, 1, 1, 0,
            0, 0, 0, 0, 0, 0, 0, 0, 0, 0),
        // grid 6
        Grid(
            0, 0, 0, 0, 0, 0, 0, 0, 0, 0,
            0, 2, 1, 0, 0, 1, 0, 0, 0, 0,
            0, 1, 1, 1, 1, 1, 0, 0, 0, 0,
            0, 0, 1, 1, 0, 1, 1, 0, 0, 0,
            0, 1, 1, 1, 0, 0, 1, 0, 0, 0,
            0, 1, 0, 1, 1, 1, 1, 1, 1, 0,
            0, 1, 1, 1, 1, 1, 1, 1, 1, 0,
            0, 0, 0, 0, 0, 0, 0, 0, 0, 0),
        // grid 7
        Grid(
            0, 0, 0, 0, 0, 0, 0, 0, 0, 0,
            0, 0, 2, 1, 1, 1, 1, 1, 1, 0,
            0, 1, 1, 1, 1, 1, 1, 1, 1, 0,
            0, 1, 1, 0, 0, 0, 0, 1, 1, 0,
            0, 1, 1, 0, 0, 0, 0, 1, 1, 0,
            0, 1, 1, 1, 1, 1, 1, 1, 1, 0,
            0, 1, 1, 1, 1, 1, 1, 1, 0, 0,
            0, 0, 0, 0, 0, 0, 0, 0, 0, 0),
        // grid 8
        Grid(
            0, 0, 0, 0, 0, 0, 0, 0, 0, 0,
            0, 0, 2, 1, 1, 1, 1, 1, 1, 0,
            0, 0, 1, 0, 0, 0, 0, 0, 1, 0,
            0, 0, 1, 0, 1, 1, 1, 1, 1, 0,
            0, 0, 1, 0, 1, 0, 0, 0, 1, 0,
            0, 0, 1, 0, 1, 0, 0, 0, 1, 0,
            0, 1, 1, 0, 1, 1, 1, 1, 1, 0,
            0, 0, 0, 0, 0, 0, 0, 0, 0, 0),
        // grid 9
        Grid(
            0, 0, 0, 0, 0, 0, 0, 0, 0, 0,
            0, 1, 1, 1, 0, 0, 1, 1, 1, 0,
            0, 1, 1, 1, 1, 1, 1, 1, 1, 0,
            0, 1, 0, 0, 0, 0, 1, 1, 1, 0,
            0, 1, 1, 1, 1, 1, 1, 1, 0, 0,
            0, 0, 0, 0, 0, 0, 0, 1, 1, 0,
            0, 1, 1, 1, 0, 0, 0, 1, 1, 0,
            0, 1, 0, 1, 1, 1, 1, 1, 2, 0,
            0, 0, 0, 0, 0, 0, 0, 0, 0, 0),
        // grid 10
        Grid(
            0, 0, 0, 0, 0, 0, 0, 0, 0, 0,
            0, 2, 1, 0, 1, 1, 1, 1, 1, 0,
            0, 1, 1, 0, 1, 0, 0, 0, 1, 0,
            0, 1, 1, 0, 1, 0, 0, 0, 1, 0,
            0, 0, 1, 1, 1, 1, 1, 1, 1, 0,
            0, 1, 1, 1, 1, 1, 1, 1, 0, 0,
            0, 1, 0, 0, 1, 0, 0, 0, 0, 0,
            0, 1, 0, 0, 1, 0, 0, 0, 0, 0,
            0, 1, 1, 1, 1, 0, 0, 0, 0, 0,
            0, 0, 0, 0, 0, 0, 0, 0, 0, 0),
    });

    /// <summary>
    /// The built-in grid standing in for a level: k = level mod 10, and 10 when that is 0. The remainder is
    /// taken upwards for a level below 1 (only a damaged progress file holds one), so it still gets a grid.
    /// </summary>
    internal static IReadOnlyList<int> FallbackGrid(int level)
    {
        // C# remainders keep the sign of the dividend, so −3 % 10 is −3; adding 10 and reducing
        // again gives 7. A positive level passes through unchanged: 23 gives 3, then 13, then 3.
        // Adding after the first remainder keeps the sum between 1 and 19, so even the largest
        // level number cannot overflow.
        var k = (level % levelDataArr.Count + levelDataArr.Count) % levelDataArr.Count;
        // Multiples of ten, 0 included, leave 0 and take the last grid: level 20 gets grid 10.
        // Without this step the index below would be −1 and throw.
        if (k == 0) k = levelDataArr.Count;
        // Grids count from 1 and the list from 0, so level 1001 has k = 1 and gets index 0. The
        // caller receives the table's own grid, not a copy.
        return levelDataArr[k - 1];
    }

    /// <summary>
    /// Wraps the array made for the call without copying it; no other reference to that array is
    /// kept, so the numbers stay fixed. The length is not checked: 69 codes would count as 6 rows,
    /// with the cells after the gap shifted by one column.
    /// </summary>
    private static ReadOnlyCollection<int> Grid(params int[] codes) => Array.AsReadOnly(codes);
}
