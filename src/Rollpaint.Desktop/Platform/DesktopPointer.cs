using System.Numerics;
using Raylib_cs;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Platform;

/// <summary>The mouse as raylib polled it for the current frame.</summary>
public sealed class DesktopPointer : IPointerInfo
{
    public bool PrimaryPressedThisFrame => Raylib.IsMouseButtonPressed(MouseButton.Left);
    public Vector2 Position => Raylib.GetMousePosition();
}
