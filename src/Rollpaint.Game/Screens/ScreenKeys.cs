using Rollpaint.Engine;

namespace Rollpaint.Game.Screens;

/// <summary>
/// Marks a screen or dialog for the keyboard: while it is the top-most shown one, Escape presses its back
/// button and Enter or Space its main button. A screen without a back button leaves Escape to ask before
/// quitting; one without a main button takes Enter and Space and does nothing with them.
/// </summary>
public sealed class ScreenKeys : Component
{
    public UiButton? backButton;
    public UiButton? mainButton;
}
