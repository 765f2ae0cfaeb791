namespace Rollpaint.Game.Level;

/// <summary>
/// What the generator is asked for: the kind of board, the rock it is carved from (walls included) and
/// how many rolls the carving plays.
/// </summary>
public readonly record struct LevelRecipe(LevelShape Shape, int Width, int Height, int Rolls);
