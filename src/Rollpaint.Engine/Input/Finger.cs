using System.Numerics;

namespace Rollpaint.Engine;

/// <summary>One touch on the screen, from its press to its release. Positions are in pixels, y down.</summary>
public sealed class Finger
{
    internal Finger(int id, Vector2 screenPosition)
    {
        Id = id;
        ScreenPosition = screenPosition;
        StartScreenPosition = screenPosition;
        FrameStartPosition = screenPosition;
        IsDown = true;
    }

    public int Id { get; }
    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>Movement since the previous frame (since the press in the frame it went down).</summary>
    public Vector2 ScreenDelta { get; internal set; }

    public Vector2 StartScreenPosition { get; }

    /// <summary>The press landed on a shown UI element that takes touches (a button or a blocking panel).</summary>
    public bool StartedOverGui { get; internal set; }

    /// <summary>False from the release on; the finger leaves <see cref="InputSystem.Fingers"/> after its FingerUp.</summary>
    public bool IsDown { get; internal set; }

    internal Vector2 FrameStartPosition { get; set; }

    /// <summary>The button this finger pressed; a release over the same button clicks it.</summary>
    internal UiButton? PressedButton { get; set; }

    public override string ToString() => $"Finger {Id} at {ScreenPosition}";
}
