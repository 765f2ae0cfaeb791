namespace Rollpaint.Engine;

public sealed partial class GameEngine
{
    private UiSystem? _ui;

    /// <summary>The UI model: canvases, screen mapping, hit-testing and button presses.</summary>
    public UiSystem Ui => _ui ??= new UiSystem(this);
}
