using Rollpaint.Engine;

namespace Rollpaint.Game.Screens;

/// <summary>
/// The game's keys: Escape presses the back button of the top-most shown screen (closing the store, the
/// trial view, the agreement), and with none to close asks before quitting; Enter and Space press the top
/// screen's main button (开始, 领取, the trial view's close, a dialog's focused button); Left, Right and
/// Tab move a dialog's <see cref="ButtonFocus"/>. Screens are found by their <see cref="ScreenKeys"/>, the
/// top-most being the last one drawn.
/// </summary>
public sealed class KeyCtrl : Component
{
    public QuitViewCtrl? quitView;

    protected override void OnStart() => Engine.Input.KeyPressed += OnKey;

    protected override void OnDestroyed() => Engine.Input.KeyPressed -= OnKey;

    private void OnKey(string key)
    {
        switch (key)
        {
            case "Escape":
                var top = TopScreen();
                if (top?.backButton is { } back) Engine.Ui.TryPress(back);
                else quitView?.Ask();
                break;
            case "Enter" or "KpEnter" or "Space":
                if (TopScreen()?.mainButton is { } main) Engine.Ui.TryPress(main);
                break;
            case "Left" or "Right" or "Tab":
                TopScreen()?.SceneObject.GetComponent<ButtonFocus>()?.Move(key == "Left" ? -1 : 1);
                break;
        }
    }

    /// <summary>The shown screen drawn last, so on top of the others; null when none is shown.</summary>
    private ScreenKeys? TopScreen()
    {
        ScreenKeys? top = null;
        foreach (var rect in Engine.Ui.DrawList())
            if (rect.SceneObject.GetComponent<ScreenKeys>() is { Enabled: true } screen) top = screen;
        return top;
    }
}
