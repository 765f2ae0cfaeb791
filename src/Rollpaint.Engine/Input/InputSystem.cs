using System.Numerics;

namespace Rollpaint.Engine;

/// <summary>
/// Touch input. The host injects presses, moves and releases (on the main thread, between frames); each
/// frame's input phase applies them in order, routes them to UI buttons, sets every finger's delta since
/// the last frame, and then notifies: FingerDown for new fingers, FingerHeld once for every finger that
/// is down (a finger pressed this frame is held in the same frame), FingerUp for released fingers, which
/// then leave <see cref="Fingers"/>. A finger is always tracked, even when it pressed a button, so a swipe
/// may start on a button. Keys pressed since the last frame follow, by name, in press order, then gamepad
/// buttons, in press order; last, the pointer (a mouse that hovers) marks the button under it.
/// </summary>
public sealed class InputSystem
{
    private readonly GameEngine _engine;
    private readonly List<Finger> _fingers = new();
    private readonly List<PendingTouch> _pending = new();
    private readonly List<Finger> _pressed = new();
    private readonly List<Finger> _released = new();
    private readonly List<UiButton> _pressedLooks = new();
    private readonly List<string> _pendingKeys = new();
    private readonly List<PadButton> _pendingPad = new();
    private Vector2? _pointer;

    internal InputSystem(GameEngine engine) => _engine = engine;

    public event Action<Finger>? FingerDown;
    public event Action<Finger>? FingerHeld;
    public event Action<Finger>? FingerUp;

    /// <summary>A key went down, by its name ("Escape", "Enter", "Space", "F11", "Left", ...).</summary>
    public event Action<string>? KeyPressed;

    /// <summary>A gamepad button went down (any pad).</summary>
    public event Action<PadButton>? PadButtonPressed;

    /// <summary>
    /// True while a dialog holds the keyboard's focus among its buttons: the host's direction keys and pad
    /// directions then move that focus and swipe nothing behind the dialog.
    /// </summary>
    public bool UiHasFocus { get; set; }

    /// <summary>The shown, interactable button under the pointer after the last input phase; null when none.</summary>
    public UiButton? HoveredButton { get; private set; }

    /// <summary>Every current finger, in press order; released fingers stay here until their FingerUp.</summary>
    public IReadOnlyList<Finger> Fingers => _fingers;

    /// <summary>The window's size in pixels; the same value as the UI's screen size.</summary>
    public Vector2 ScreenSize
    {
        get => _engine.Ui.ScreenSize;
        set => _engine.Ui.SetScreenSize(value.X, value.Y);
    }

    /// <summary>
    /// The average delta of the fingers that are down, in screen-size independent units (pixels divided by
    /// the canvas scale), y flipped so that screen-up is positive. Zero without fingers.
    /// </summary>
    public Vector2 GetScaledDelta()
    {
        var sum = Vector2.Zero;
        var count = 0;
        foreach (var f in _fingers)
        {
            if (!f.IsDown) continue;
            sum += f.ScreenDelta;
            count++;
        }
        if (count == 0) return Vector2.Zero;
        var average = sum / count / _engine.Ui.CanvasScale;
        return new Vector2(average.X, -average.Y);
    }

    /// <summary>Puts a finger down. Pressing an id that is already down moves it instead.</summary>
    public void PressFinger(int id, Vector2 screenPosition) => _pending.Add(new(TouchKind.Press, id, screenPosition));

    /// <summary>Moves a finger that is down; ignored for an id that is not down.</summary>
    public void MoveFinger(int id, Vector2 screenPosition) => _pending.Add(new(TouchKind.Move, id, screenPosition));

    /// <summary>Lifts a finger at its current position; ignored for an id that is not down.</summary>
    public void ReleaseFinger(int id) => _pending.Add(new(TouchKind.Release, id, default));

    /// <summary>A key went down; its <see cref="KeyPressed"/> notification comes with the next input phase.</summary>
    public void PressKey(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        _pendingKeys.Add(name);
    }

    /// <summary>A gamepad button went down; its <see cref="PadButtonPressed"/> notification comes with the next input phase, after the keys'.</summary>
    public void PressPadButton(PadButton button) => _pendingPad.Add(button);

    /// <summary>Where the pointer hovers, in screen pixels; null where there is none (touch, outside the window).</summary>
    public void SetPointer(Vector2? screenPosition) => _pointer = screenPosition;

    internal void Dispatch()
    {
        foreach (var f in _fingers) f.FrameStartPosition = f.ScreenPosition;
        ApplyPending();
        foreach (var f in _fingers) f.ScreenDelta = f.ScreenPosition - f.FrameStartPosition;
        UpdatePressedLooks();

        foreach (var f in _pressed) _engine.GuardEach(FingerDown, f);
        foreach (var f in _fingers.ToArray())
            if (f.IsDown) _engine.GuardEach(FingerHeld, f);
        foreach (var f in _released) _engine.GuardEach(FingerUp, f);

        _fingers.RemoveAll(f => !f.IsDown);
        _pressed.Clear();
        _released.Clear();

        var keys = _pendingKeys.ToArray();
        _pendingKeys.Clear();
        foreach (var key in keys) _engine.GuardEach(KeyPressed, key);
        if (_pendingPad.Count > 0)
        {
            var pad = _pendingPad.ToArray();
            _pendingPad.Clear();
            foreach (var button in pad) _engine.GuardEach(PadButtonPressed, button);
        }
        UpdateHover();
    }

    private void UpdateHover()
    {
        var hovered = _pointer is { } p && _engine.Ui.HitTest(_engine.Ui.ScreenToCanvas(p)) is { } b && b.IsShown ? b : null;
        if (hovered == HoveredButton) return;
        if (HoveredButton is not null) HoveredButton.IsHovered = false;
        HoveredButton = hovered;
        if (hovered is not null) hovered.IsHovered = true;
    }

    private void ApplyPending()
    {
        // Clicks run while the queue is applied; a handler that injects more touches queues them for the next frame.
        var batch = _pending.ToArray();
        _pending.Clear();
        foreach (var touch in batch)
        {
            var finger = _fingers.Find(f => f.Id == touch.Id && f.IsDown);
            switch (touch.Kind)
            {
                case TouchKind.Press when finger is null:
                    Press(touch.Id, touch.Position);
                    break;
                case TouchKind.Press or TouchKind.Move when finger is not null:
                    finger.ScreenPosition = touch.Position;
                    break;
                case TouchKind.Release when finger is not null:
                    Release(finger);
                    break;
            }
        }
    }

    private void Press(int id, Vector2 position)
    {
        var finger = new Finger(id, position);
        finger.StartedOverGui = _engine.Ui.HitTestTarget(_engine.Ui.ScreenToCanvas(position), out var button);
        finger.PressedButton = button;
        _fingers.Add(finger);
        _pressed.Add(finger);
    }

    private void Release(Finger finger)
    {
        finger.IsDown = false;
        _released.Add(finger);
        var button = finger.PressedButton;
        finger.PressedButton = null;
        if (button is not null && IsOver(finger, button)) button.Click();
    }

    /// <summary>A button looks pressed while a finger that pressed it is down and still over it.</summary>
    private void UpdatePressedLooks()
    {
        foreach (var b in _pressedLooks) b.IsPressed = false;
        _pressedLooks.Clear();
        foreach (var f in _fingers)
        {
            if (!f.IsDown || f.PressedButton is not { } button || !IsOver(f, button)) continue;
            button.IsPressed = true;
            _pressedLooks.Add(button);
        }
    }

    private bool IsOver(Finger finger, UiButton button) =>
        _engine.Ui.HitTest(_engine.Ui.ScreenToCanvas(finger.ScreenPosition)) == button;

    private enum TouchKind { Press, Move, Release }

    private readonly record struct PendingTouch(TouchKind Kind, int Id, Vector2 Position);
}
