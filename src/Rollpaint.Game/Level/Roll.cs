namespace Rollpaint.Game.Level;

/// <summary>One roll of the ball: where it stops, the paintable cells it passes, and whether it ran off the grid.</summary>
internal readonly record struct Roll(int End, UInt128 Mask, bool LeavesGrid);
