namespace Rollpaint.Engine;

/// <summary>The gamepad buttons the game answers, by the names scripts use for them.</summary>
public enum PadButton
{
    A,
    B,
    Start,
    Up,
    Down,
    Left,
    Right,
    LeftShoulder,
    RightShoulder,
}
