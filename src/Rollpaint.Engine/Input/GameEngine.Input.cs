namespace Rollpaint.Engine;

public sealed partial class GameEngine
{
    private InputSystem? _input;

    /// <summary>Fingers and their notifications; the host injects presses, moves and releases.</summary>
    public InputSystem Input => _input ??= new InputSystem(this);

    partial void DispatchInput() => _input?.Dispatch();
}
