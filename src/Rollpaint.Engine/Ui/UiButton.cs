namespace Rollpaint.Engine;

/// <summary>
/// A button on its object's <see cref="UiRect"/>. A finger that presses it and is released over it clicks
/// it; automation clicks it with <see cref="UiSystem.Press"/>. Every listener runs through the engine's guard.
/// </summary>
public sealed class UiButton : Component
{
    public event Action? Clicked;

    /// <summary>A button that is not interactable still takes touches, so nothing behind it is clicked.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>A finger that pressed the button is down and over it (for the pressed look).</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The pointer hovers over it and nothing above it takes the pointer (for the hover look).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>Shown and alive: live, enabled and active in the hierarchy.</summary>
    public bool IsShown => IsActiveAndEnabled && !SceneObject.IsDestroyed;

    public void AddListener(Action listener) => Clicked += listener;

    public void RemoveListener(Action listener) => Clicked -= listener;

    internal void Click()
    {
        // Each listener is guarded on its own, so a failing one does not stop the others.
        if (Clicked is { } handlers)
            foreach (var d in handlers.GetInvocationList()) Engine.Guard((Action)d);
        SceneObject.Engine?.Ui.OnClicked(this);
    }

    protected internal override void OnEnabled() => Engine.Ui.ButtonShown(this);

    protected internal override void OnDisabled()
    {
        IsPressed = IsHovered = false;
        Engine.Ui.ButtonHidden(this);
    }
}
