using Rollpaint.Engine;

namespace Rollpaint.Game.Screens;

/// <summary>
/// The game's keys and gamepad buttons: Escape (the pad's B) presses the back button of the top-most shown
/// screen (closing the store, the trial view, the agreement), and with none to close asks before quitting;
/// Enter and Space (A) press the top screen's main button (开始, 领取, the trial view's close, a dialog's
/// focused button); Left, Right and Tab (the pad's left and right) move a dialog's <see cref="ButtonFocus"/>;
/// the pad's Start asks before quitting and its shoulders page the store and the level map. Screens are
/// found by their <see cref="ScreenKeys"/>, the top-most being the last one drawn. Swiping is not here: the
/// desktop turns arrows and the pad's directions into finger swipes.
/// </summary>
public sealed class KeyCtrl : Component
{
    public QuitViewCtrl? quitView;

    protected override void OnStart()
    {
        Engine.Input.KeyPressed += OnKey;
        Engine.Input.PadButtonPressed += OnPad;
    }

    protected override void OnDestroyed()
    {
        Engine.Input.KeyPressed -= OnKey;
        Engine.Input.PadButtonPressed -= OnPad;
    }

    private void OnKey(string key)
    {
        switch (key)
        {
            case "Escape": Back(); break;
            case "Enter" or "KpEnter" or "Space": Press(TopScreen()?.mainButton); break;
            case "Left": MoveFocus(-1); break;
            case "Right" or "Tab": MoveFocus(1); break;
        }
    }

    private void OnPad(PadButton button)
    {
        switch (button)
        {
            case PadButton.A: Press(TopScreen()?.mainButton); break;
            case PadButton.B: Back(); break;
            case PadButton.Start when quitView is { IsOpen: false }: quitView.Ask(); break;
            case PadButton.Left: MoveFocus(-1); break;
            case PadButton.Right: MoveFocus(1); break;
            case PadButton.LeftShoulder: Press(TopScreen()?.previousButton); break;
            case PadButton.RightShoulder: Press(TopScreen()?.nextButton); break;
        }
    }

    private void Back()
    {
        if (TopScreen()?.backButton is { } back) Engine.Ui.TryPress(back);
        else quitView?.Ask();
    }

    private void Press(UiButton? button)
    {
        if (button is not null) Engine.Ui.TryPress(button);
    }

    private void MoveFocus(int step) => TopScreen()?.SceneObject.GetComponent<ButtonFocus>()?.Move(step);

    /// <summary>The shown screen drawn last, so on top of the others; null when none is shown.</summary>
    private ScreenKeys? TopScreen()
    {
        ScreenKeys? top = null;
        foreach (var rect in Engine.Ui.DrawList())
            if (rect.SceneObject.GetComponent<ScreenKeys>() is { Enabled: true } screen) top = screen;
        return top;
    }
}
