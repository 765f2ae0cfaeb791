using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Game.Feel;
using Rollpaint.Game.Scene.Kit;
using Rollpaint.Game.Scene.Parts;
using Rollpaint.Game.Screens;
using Rollpaint.Game.Settings;
using Rollpaint.Game.Text;

namespace Rollpaint.Game.Scene.Builders;

/// <summary>
/// The player's settings: the settings button on the start screen and the panel it opens (reduced motion,
/// UI size, music and sound volume), the music loop, and the mute button the HUD builds with itself. The session's settings
/// take effect here, before the first frame, so the first frame already moves and sounds as the player set.
/// </summary>
public static class SettingsScene
{
    public const string SettingsButtonName = "SettingsButton";
    public const string MuteButtonName = "MuteButton";
    public const string SettingsViewName = "SettingsView";
    public const string CloseButtonName = "SettingsCloseButton";
    public const string MotionButtonName = "SettingsMotionButton";
    public const string UiScaleDownName = "SettingsUiScaleDownButton";
    public const string UiScaleUpName = "SettingsUiScaleUpButton";
    public const string MusicDownName = "SettingsMusicDownButton";
    public const string MusicUpName = "SettingsMusicUpButton";
    public const string SoundDownName = "SettingsSoundDownButton";
    public const string SoundUpName = "SettingsSoundUpButton";

    /// <summary>
    /// The least canvas the screens fit in: the start screen's bottom row is 700 units wide, and 1000 tall
    /// leaves the board some 300 units between the top bar (down to about 260) and the bottom buttons (up
    /// to about 445, the levels button); dialogs shrink to fit (see <see cref="UiKit.Dialog"/>). A larger
    /// UI grows only as far as the window leaves this much room.
    /// </summary>
    public static readonly Vector2 LeastCanvas = new(700, 1000);

    /// <summary>The settings and mute buttons: side by side between the left edge and the progress bar, in its row under the title.</summary>
    private const float CornerButton = 58;
    private const float TopLeftX = 16 + CornerButton / 2;
    private const float TopRowY = HudLayout.ProgressBarY;

    private const float RowHeight = 110;
    private const float PanelWidth = 620;
    private const float PanelHeight = 720;

    public static void Build(SceneContext ctx)
    {
        var canvas = ctx.Canvas;
        var texts = ctx.Texts;
        ctx.Engine.Ui.MinimumCanvasSize = LeastCanvas;

        new SceneObject("Music", ctx.World).AddComponent<MusicCtrl>().music = GameSounds.Music;
        var settings = BuildPanel(canvas, texts);
        settings.changed = ctx.Options.SettingsChanged;
        ctx.Options.Settings.ApplyTo(ctx.Engine);
        settings.Apply(ctx.Options.Settings);

        // The pair of them left of the progress bar, under the agreement button; the corner under the coins stays free.
        var panel = canvas.Find("MainPanel") ?? canvas;
        var open = UiKit.IconButton(panel, SettingsButtonName, "gear", UiBox.TopLeft(TopLeftX, TopRowY, CornerButton, CornerButton), UiKit.Purple);
        open.AddListener(settings.Open);
    }

    /// <summary>
    /// On the HUD, so the sound can be switched off in the middle of a level too; built with the HUD, so
    /// every screen and dialog draws over it.
    /// </summary>
    public static void BuildMuteButton(SceneObject canvas)
    {
        var button = UiKit.IconButton(canvas, MuteButtonName, "sound_on",
            UiBox.TopLeft(TopLeftX + CornerButton + 6, TopRowY, CornerButton, CornerButton), UiKit.Blue);
        var mute = button.SceneObject.AddComponent<MuteCtrl>();
        mute.icon = button.SceneObject.Find("Icon")!.GetRequiredComponent<UiImage>();
        button.AddListener(mute.Toggle);
    }

    private static SettingsCtrl BuildPanel(SceneObject canvas, GameTexts texts)
    {
        var view = UiKit.Rect(canvas, SettingsViewName, UiBox.Fill()).SceneObject;
        UiKit.Backdrop(view, "Dim");
        var panel = UiKit.Dialog(view, "SettingsPanel", UiBox.Center(0, 40, PanelWidth, PanelHeight)).SceneObject;
        FeelKit.Pop(panel);
        UiKit.Ribbon(panel, texts[TextKey.Settings], UiKit.Purple);

        var ctrl = view.AddComponent<SettingsCtrl>();
        var top = 210f;
        var motion = UiKit.Button(Row(panel, "MotionRow", texts[TextKey.ReduceMotion], top), MotionButtonName, "",
            UiBox.At(1, 0.5f, -150, 0, 290, 80), UiKit.Grey, 38);
        ctrl.motionLook = motion.SceneObject.GetRequiredComponent<ButtonLook>();
        ctrl.motionText = UiKit.Label(ctrl.motionLook.face!.SceneObject, "Text", "", UiBox.Fill(), 38);
        motion.AddListener(ctrl.ToggleMotion);

        ctrl.uiScaleText = Stepper(Row(panel, "UiScaleRow", texts[TextKey.UiSize], top - RowHeight), UiScaleDownName, UiScaleUpName,
            ctrl.UiScaleDown, ctrl.UiScaleUp);
        ctrl.musicText = Stepper(Row(panel, "MusicRow", texts[TextKey.MusicVolume], top - 2 * RowHeight), MusicDownName, MusicUpName,
            ctrl.MusicDown, ctrl.MusicUp);
        ctrl.soundText = Stepper(Row(panel, "SoundRow", texts[TextKey.SoundVolume], top - 3 * RowHeight), SoundDownName, SoundUpName,
            ctrl.SoundDown, ctrl.SoundUp);

        var close = UiKit.Button(panel, CloseButtonName, texts[TextKey.Close], UiBox.Bottom(0, 80, 260, 96), UiKit.Blue);
        close.AddListener(ctrl.Close);

        ctrl.onWord = texts[TextKey.On];
        ctrl.offWord = texts[TextKey.Off];
        ctrl.percentFormat = texts[TextKey.Percent];
        ctrl.onColor = UiKit.Green;
        ctrl.offColor = UiKit.Grey;
        return ctrl;
    }

    /// <summary>One line of the panel: its name on the left, the controls go on its right half.</summary>
    private static SceneObject Row(SceneObject panel, string name, string label, float y)
    {
        var row = UiKit.Rect(panel, name, UiBox.Center(0, y, PanelWidth - 60, 90)).SceneObject;
        UiKit.Label(row, "Label", label, UiBox.At(0, 0.5f, 125, 0, 250, 70), 34, TextAlign.Left, dark: true);
        return row;
    }

    /// <summary>A minus button, the value and a plus button at the row's right; returns the value's label.</summary>
    private static UiText Stepper(SceneObject row, string downName, string upName, Action down, Action up)
    {
        UiKit.Button(row, downName, "-", UiBox.At(1, 0.5f, -255, 0, 80, 80), UiKit.Orange, 48).AddListener(down);
        var value = UiKit.Label(row, "Value", "", UiBox.At(1, 0.5f, -150, 0, 120, 70), 34, dark: true);
        UiKit.Button(row, upName, "+", UiBox.At(1, 0.5f, -45, 0, 80, 80), UiKit.Green, 48).AddListener(up);
        return value;
    }
}
