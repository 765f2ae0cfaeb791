using Rollpaint.Engine;

namespace Rollpaint.Game.Screens;

/// <summary>
/// The keyboard's focus among a dialog's buttons: Enter and Space press the focused one (it is the
/// screen's main button while focused), Left, Right and Tab move the focus, and its ring shows where it
/// is. Each time the dialog is shown the focus starts again on <see cref="first"/>; while it is shown the
/// direction keys move the focus and swipe nothing behind it.
/// </summary>
public sealed class ButtonFocus : Component
{
    public ScreenKeys? keys;
    public UiButton[] buttons = [];

    /// <summary>One ring per button, in the same order; only the focused button's is shown.</summary>
    public SceneObject[] rings = [];

    public int first;

    private int _focused;

    public UiButton? Focused => _focused < buttons.Length ? buttons[_focused] : null;

    protected override void OnEnabled()
    {
        Focus(first);
        Engine.Input.UiHasFocus = true;
    }

    protected override void OnDisabled() => Engine.Input.UiHasFocus = false;

    /// <summary>Moves the focus <paramref name="step"/> buttons on, round the ends.</summary>
    public void Move(int step)
    {
        if (buttons.Length == 0) return;
        Focus(((_focused + step) % buttons.Length + buttons.Length) % buttons.Length);
    }

    private void Focus(int index)
    {
        _focused = index;
        for (var i = 0; i < rings.Length; i++) rings[i].SetActive(i == index);
        if (keys is not null) keys.mainButton = Focused;
    }
}
