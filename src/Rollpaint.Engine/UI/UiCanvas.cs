namespace Rollpaint.Engine;

/// <summary>
/// The root of a UI tree: a 720 x 1280 portrait area that the UI system scales into the window. Its
/// object's rectangle is always the whole reference area. Canvases draw in scene order.
/// </summary>
public sealed class UiCanvas : Component
{
    protected internal override void OnEnabled() => Engine.Ui.Register(this);

    protected internal override void OnDisabled() => Engine.Ui.Unregister(this);
}
