namespace Rollpaint.Game.Level;

/// <summary>The kinds of board the generator draws, in the order the campaign introduces them.</summary>
public enum LevelShape
{
    /// <summary>Short winding passages carved by rolls of random length.</summary>
    Corridors,

    /// <summary>Passages carved by the longest rolls that fit.</summary>
    LongCorridors,

    /// <summary>Open rectangular rooms joined by passages.</summary>
    Rooms,

    /// <summary>One wide hall with single wall blocks standing in it to stop the ball.</summary>
    Pillars,

    /// <summary>A square spiral wound inwards, with passages branching off.</summary>
    Spirals,

    /// <summary>Corridors, rooms or a hall joined with their own mirror image across the middle column: a symmetric board.</summary>
    Mirrored,
}
