using Rollpaint.Engine;
using Rollpaint.Game.Scene.Kit;
using Rollpaint.Game.Screens;
using Rollpaint.Game.Text;

namespace Rollpaint.Game.Scene.Builders;

/// <summary>
/// The keyboard's and the gamepad's map of the screens, built after them: which button Escape, Enter and
/// the pad's shoulders press on each, and the dialog that asks before quitting, kept above every other
/// screen of the canvas.
/// </summary>
public static class KeysScene
{
    public const string QuitViewName = "QuitView";
    public const string QuitConfirmButtonName = "QuitConfirmButton";
    public const string QuitCancelButtonName = "QuitCancelButton";

    /// <summary>How far the focus ring reaches out round a button, in canvas units.</summary>
    private const float FocusRim = 9;

    public static void Build(SceneContext ctx)
    {
        var canvas = ctx.Canvas;
        Mark(canvas, "MainPanel", back: null, main: ScreensScene.StartButtonName);
        Mark(canvas, "WinView", back: null, main: ScreensScene.WinButtonName);
        Mark(canvas, SkinsScene.ChestViewName, back: null, main: null);
        Mark(canvas, SkinsScene.StoreViewName, back: "StoreCloseButton", main: null, previous: "StoreLeftButton", next: "StoreRightButton");
        Mark(canvas, SkinsScene.TrialViewName, back: "TrialCloseButton", main: "TrialCloseButton");
        Mark(canvas, ScreensScene.LevelsViewName, back: ScreensScene.LevelsCloseButtonName, main: null,
            previous: "LevelsLeftButton", next: "LevelsRightButton");
        Mark(canvas, SettingsScene.SettingsViewName, back: SettingsScene.CloseButtonName, main: SettingsScene.CloseButtonName);

        var quit = BuildQuitView(canvas, ctx.Texts);
        new SceneObject("Keys", canvas).AddComponent<KeyCtrl>().quitView = quit;
    }

    /// <summary>Gives the screen named <paramref name="screen"/> its keys; a scene without that screen is left as it is.</summary>
    private static void Mark(SceneObject canvas, string screen, string? back, string? main, string? previous = null, string? next = null)
    {
        if (canvas.Find(screen) is not { } view) return;
        var keys = view.AddComponent<ScreenKeys>();
        keys.backButton = Button(view, back);
        keys.mainButton = Button(view, main);
        keys.previousButton = Button(view, previous);
        keys.nextButton = Button(view, next);
    }

    /// <summary>
    /// Null means either that no name was given or that no UiButton was found under it, so a
    /// misspelt name shows up just as a key without a button.
    /// </summary>
    private static UiButton? Button(SceneObject view, string? name) =>
        name is null ? null : view.Find(name)?.GetComponent<UiButton>();

    private static QuitViewCtrl BuildQuitView(SceneObject canvas, GameTexts texts)
    {
        var view = UiKit.Rect(canvas, QuitViewName, UiBox.Fill()).SceneObject;
        view.AddComponent<UiOnTop>();
        UiKit.Backdrop(view, "Dim");
        var panel = UiKit.Dialog(view, "QuitPanel", UiBox.Center(0, 40, 560, 400)).SceneObject;
        UiKit.Label(panel, "QuitTitle", texts[TextKey.QuitTitle], UiBox.Top(0, -80, 500, 70), 50, dark: true);
        UiKit.Label(panel, "QuitText", texts[TextKey.QuitText], UiBox.Top(0, -160, 500, 50), 34, dark: true);
        var confirmBox = UiBox.Bottom(-135, 90, 250, 96);
        var cancelBox = UiBox.Bottom(135, 90, 250, 96);
        // The focus rings sit behind the buttons, so only their rims show round the focused one.
        var confirmRing = FocusRing(panel, "QuitConfirmFocus", confirmBox);
        var cancelRing = FocusRing(panel, "QuitCancelFocus", cancelBox);
        var confirm = UiKit.Button(panel, QuitConfirmButtonName, texts[TextKey.Quit], confirmBox, UiKit.Pink);
        var cancel = UiKit.Button(panel, QuitCancelButtonName, texts[TextKey.KeepPlaying], cancelBox, UiKit.Green, 38);

        var ctrl = view.AddComponent<QuitViewCtrl>();
        confirm.AddListener(ctrl.DoQuit);
        cancel.AddListener(ctrl.DoCancel);
        var keys = view.AddComponent<ScreenKeys>();
        keys.backButton = confirm; // a second Escape quits
        // Enter and Space take the safe choice unless the player moves the focus to quitting.
        var focus = view.AddComponent<ButtonFocus>();
        focus.keys = keys;
        focus.buttons = [confirm, cancel];
        focus.rings = [confirmRing, cancelRing];
        focus.first = 1;
        return ctrl;
    }

    private static SceneObject FocusRing(SceneObject panel, string name, UiBox button) =>
        UiKit.Panel(panel, name, button with { Size = button.Size + new System.Numerics.Vector2(2 * FocusRim) },
            UiKit.TextOutline, radius: UiKit.Radius + FocusRim, shadow: false).SceneObject;
}
