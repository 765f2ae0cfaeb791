namespace Rollpaint.Engine;

/// <summary>
/// The root of a UI tree: the UI system's canvas, 720 x 1280 grown to the window's shape. Its object's
/// rectangle is always the whole canvas. Canvases draw in scene order.
/// </summary>
public sealed class UiCanvas : Component
{
    protected internal override void OnEnabled() => Engine.Ui.Register(this);

    protected internal override void OnDisabled() => Engine.Ui.Unregister(this);
}
