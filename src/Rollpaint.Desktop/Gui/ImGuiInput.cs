/*
 * Turns raylib's polled state into ImGui input events. Feed compares the tabled keys and mouse
 * buttons with what it last sent and queues an event only on a change, while focus, pointer
 * position and modifiers go out on each call. ImGuiLayer calls it just before ImGui.NewFrame,
 * after setting the framebuffer scale that Feed divides by.
 */
using ImGuiNET;
using Raylib_cs;

namespace Rollpaint.Desktop.Gui;

/// <summary>Passes raylib's mouse and keyboard state of the current frame to ImGui as input events.</summary>
internal sealed class ImGuiInput
{
    /// <summary>
    /// A key missing here can still type text through the character loop in Feed, but ImGui gets no
    /// key event for it.
    /// </summary>
    private static readonly (KeyboardKey Raylib, ImGuiKey ImGui)[] Keys =
    [
        (KeyboardKey.Tab, ImGuiKey.Tab), (KeyboardKey.Left, ImGuiKey.LeftArrow), (KeyboardKey.Right, ImGuiKey.RightArrow),
        (KeyboardKey.Up, ImGuiKey.UpArrow), (KeyboardKey.Down, ImGuiKey.DownArrow), (KeyboardKey.PageUp, ImGuiKey.PageUp),
        (KeyboardKey.PageDown, ImGuiKey.PageDown), (KeyboardKey.Home, ImGuiKey.Home), (KeyboardKey.End, ImGuiKey.End),
        (KeyboardKey.Insert, ImGuiKey.Insert), (KeyboardKey.Delete, ImGuiKey.Delete), (KeyboardKey.Backspace, ImGuiKey.Backspace),
        (KeyboardKey.Space, ImGuiKey.Space), (KeyboardKey.Enter, ImGuiKey.Enter), (KeyboardKey.Escape, ImGuiKey.Escape),
        (KeyboardKey.KpEnter, ImGuiKey.KeypadEnter), (KeyboardKey.A, ImGuiKey.A), (KeyboardKey.C, ImGuiKey.C),
        (KeyboardKey.V, ImGuiKey.V), (KeyboardKey.X, ImGuiKey.X), (KeyboardKey.Y, ImGuiKey.Y), (KeyboardKey.Z, ImGuiKey.Z),
    ];

    private static readonly (MouseButton Raylib, int ImGui)[] Buttons =
        [(MouseButton.Left, 0), (MouseButton.Right, 1), (MouseButton.Middle, 2)];

    /// <summary>
    /// Last state sent, by index in Keys. ImGuiLayer feeds only frames that draw a control, so a
    /// key released while the GUI is hidden gets its release event at the next Feed.
    /// </summary>
    private readonly bool[] _keyDown = new bool[Keys.Length];
    private readonly bool[] _buttonDown = new bool[Buttons.Length];
    private int _quickClicks;

    /// <summary>A left click the button state missed (a press and release between two frames): given with the next feed.</summary>
    public void QueueClick() => _quickClicks++;

    public void Feed(ImGuiIOPtr io)
    {
        io.AddFocusEvent(Raylib.IsWindowFocused());
        // Window pixels become layout units: a window 360 wide has scale 0.5, so pixel 100 is unit
        // 200.
        var mouse = Raylib.GetMousePosition() / io.DisplayFramebufferScale;
        io.AddMousePosEvent(mouse.X, mouse.Y);
        // ImGui's event queue takes the press and the release in turn, over two of its frames.
        for (; _quickClicks > 0; _quickClicks--)
        {
            io.AddMouseButtonEvent(0, true);
            io.AddMouseButtonEvent(0, false);
        }
        for (var i = 0; i < Buttons.Length; i++)
        {
            var down = (bool)Raylib.IsMouseButtonDown(Buttons[i].Raylib);
            if (down == _buttonDown[i]) continue;
            _buttonDown[i] = down;
            io.AddMouseButtonEvent(Buttons[i].ImGui, down);
        }
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel.X != 0 || wheel.Y != 0) io.AddMouseWheelEvent(wheel.X, wheel.Y);

        io.AddKeyEvent(ImGuiKey.ImGuiMod_Ctrl, Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl));
        io.AddKeyEvent(ImGuiKey.ImGuiMod_Shift, Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift));
        io.AddKeyEvent(ImGuiKey.ImGuiMod_Alt, Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt));
        io.AddKeyEvent(ImGuiKey.ImGuiMod_Super, Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper));
        for (var i = 0; i < Keys.Length; i++)
        {
            var down = (bool)Raylib.IsKeyDown(Keys[i].Raylib);
            if (down == _keyDown[i]) continue;
            _keyDown[i] = down;
            io.AddKeyEvent(Keys[i].ImGui, down);
        }
        // Each call takes one character off raylib's queue and 0 means it is empty, so several
        // characters typed within one frame all arrive, in order.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) io.AddInputCharacter((uint)c);
    }
}
