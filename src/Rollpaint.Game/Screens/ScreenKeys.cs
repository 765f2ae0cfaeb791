using Rollpaint.Engine;

namespace Rollpaint.Game.Screens;

/// <summary>
/// Marks a screen or dialog for the keyboard and the gamepad: while it is the top-most shown one, Escape
/// (or the pad's B) presses its back button, Enter or Space (or A) its main button, and the pad's shoulders
/// its pager's previous and next buttons. A screen without a back button leaves Escape to ask before
/// quitting; one without a main button takes Enter and Space and does nothing with them.
/// </summary>
public sealed class ScreenKeys : Component
{
    public UiButton? backButton;
    public UiButton? mainButton;
    public UiButton? previousButton;
    public UiButton? nextButton;
}
