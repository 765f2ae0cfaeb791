/*
 * Drives the settings panel and the mute button by pressing named buttons in a headless game, then
 * compares three places that must agree: the texts on the panel, the panel's current settings and
 * the values the engine uses. One test steps each setting past or near its limits and counts the
 * change callbacks, another starts with settings already given, and the last switches mute by
 * button and directly on the engine. Each test starts its own game through Play.Start, and the two
 * helpers press a button and read a label.
 */
using Rollpaint.Engine;
using Rollpaint.Game.Debug;
using Rollpaint.Game.Scene.Builders;
using Rollpaint.Game.Settings;
using Rollpaint.Game.Tests.Support;

namespace Rollpaint.Game.Tests.Settings;

/// <summary>The settings panel and the mute button on the real game scene, headless, pressed through the UI model.</summary>
[Collection("Static")]
public sealed class SettingsPanelTests
{
    /// <summary>
    /// Looks for the label inside the named row or button, as rows share child names: "Value" holds
    /// a row's amount, "Label" its caption, and "Text" a button's own text.
    /// </summary>
    private static string Shown(Play play, string name, string label = "Value") =>
        play.Engine.Find(name)!.Find(label)!.GetRequiredComponent<UiText>().Text;

    /// <summary>
    /// Repeated presses happen with no frame between them; the one frame at the end lets the screen
    /// catch up before anything is read.
    /// </summary>
    private static void Press(Play play, string button, int times = 1)
    {
        for (var i = 0; i < times; i++) play.Engine.Ui.Press(button);
        play.Frames();
    }

    /// <summary>
    /// Captions and the on/off words change with the language, while the percentages are expected
    /// to be the same in both.
    /// </summary>
    [Theory]
    [InlineData(LanguageType.Chinese, "界面大小", "开", "关")]
    [InlineData(LanguageType.English, "UI size", "On", "Off")]
    public void The_panel_opens_from_the_start_screen_steps_every_setting_takes_effect_tells_each_change_and_Escape_closes_it(
        LanguageType language, string uiSizeLabel, string on, string off)
    {
        // Collects the settings passed to each change callback, so both the number of calls and
        // the last value can be checked.
        var told = new List<PlayerSettings>();
        using var play = Play.Start(builtInGrids: true, language: language, settingsChanged: told.Add);
        play.Frames(2);
        var view = play.Engine.Find(SettingsScene.SettingsViewName)!;
        Assert.False(view.ActiveInHierarchy);

        Press(play, SettingsScene.SettingsButtonName);
        Assert.True(view.ActiveInHierarchy);
        Assert.Equal(uiSizeLabel, Shown(play, "UiScaleRow", "Label"));
        Assert.Equal((off, "100%", "50%", "100%"), (Shown(play, SettingsScene.MotionButtonName, "Text"), Shown(play, "UiScaleRow"),
            Shown(play, "MusicRow"), Shown(play, "SoundRow")));

        // Expected steps: motion changes once; the scale goes 1, 1.25, 1.5 and stops, two changes
        // from five presses; music falls from 0.5 to 0 in five changes from seven presses; sound
        // drops to 0.7 in three, then rises to 0.8; the scale steps back to 1.25. That makes 13
        // changes.
        Press(play, SettingsScene.MotionButtonName);
        Press(play, SettingsScene.UiScaleUpName, 5);   // 1.5 is the most
        Press(play, SettingsScene.MusicDownName, 7);   // 0 is the least
        Press(play, SettingsScene.SoundDownName, 3);
        Press(play, SettingsScene.SoundUpName);
        Press(play, SettingsScene.UiScaleDownName);

        var expected = new PlayerSettings { ReducedMotion = true, UiScale = 1.25f, MusicVolume = 0, SoundVolume = 0.8f };
        Assert.Equal(expected, play.Engine.Find(SettingsScene.SettingsViewName)!.GetRequiredComponent<SettingsCtrl>().Current);
        Assert.Equal((on, "125%", "0%", "80%"), (Shown(play, SettingsScene.MotionButtonName, "Text"), Shown(play, "UiScaleRow"),
            Shown(play, "MusicRow"), Shown(play, "SoundRow")));
        var engine = play.Engine;
        // The panel could show the right numbers without applying them, so the engine's own values
        // are read as well.
        Assert.Equal((true, 1.25f, 0f, 0.8f), (engine.ReducedMotion, engine.Ui.Scale, engine.Audio.MusicVolume, engine.Audio.SoundVolume));
        // Told once a change: the presses past the ends changed nothing and told nothing.
        Assert.Equal(1 + 2 + 5 + 3 + 1 + 1, told.Count);
        Assert.Equal(expected, told[^1]);

        // One Escape must close only the panel: the quit view stays shut and the start screen is
        // still there.
        play.Engine.Input.PressKey("Escape");
        play.Frames();
        Assert.False(view.ActiveInHierarchy);
        Assert.False(play.Engine.Find(KeysScene.QuitViewName)!.ActiveInHierarchy);
        Assert.True(play.Engine.Find(ScreensScene.StartButtonName)!.ActiveInHierarchy);
    }

    [Fact]
    public void A_session_starts_with_the_players_settings_in_effect_and_on_the_panel()
    {
        // All four values differ from the defaults of off, 100%, 50% and 100%, so a setting that
        // was not applied would show up.
        var settings = new PlayerSettings { ReducedMotion = true, UiScale = 0.75f, MusicVolume = 0.3f, SoundVolume = 0.6f };
        using var play = Play.Start(builtInGrids: true, settings: settings);
        play.Frames(2);
        var engine = play.Engine;
        Assert.Equal((true, 0.75f, 0.3f, 0.6f), (engine.ReducedMotion, engine.Ui.Scale, engine.Audio.MusicVolume, engine.Audio.SoundVolume));
        Assert.Equal(("75%", "30%", "60%"), (Shown(play, "UiScaleRow"), Shown(play, "MusicRow"), Shown(play, "SoundRow")));
        Assert.Same(Scene.Kit.GameSounds.Music, engine.Audio.Music);
    }

    [Fact]
    public void The_mute_button_switches_the_sound_and_shows_the_switch_however_it_was_set()
    {
        using var play = Play.Start(builtInGrids: true);
        play.Frames(2);
        // The image is looked up once and its sprite read again after each switch, so the checks
        // follow the same icon throughout.
        var icon = play.Engine.Find(SettingsScene.MuteButtonName)!.Find("Icon")!.GetRequiredComponent<UiImage>();
        Assert.Equal("sound_on", icon.Sprite!.Name);

        Press(play, SettingsScene.MuteButtonName);
        Assert.True(play.Engine.Audio.Muted);
        Assert.Equal("sound_off", icon.Sprite!.Name);

        // The M key of the desktop sets the engine's switch; the icon follows within the frame.
        play.Engine.Audio.Muted = false;
        // The flag was set without a button press, so a frame has to run before the icon can show
        // it.
        play.Frames();
        Assert.Equal("sound_on", icon.Sprite!.Name);

        // In a level too: the button is on the HUD, not on the start screen's panel.
        Press(play, ScreensScene.StartButtonName);
        // With the start button hidden the level screen is up, so the next press shows that mute
        // still works there.
        Assert.False(play.Engine.Find(ScreensScene.StartButtonName)!.ActiveInHierarchy);
        Press(play, SettingsScene.MuteButtonName);
        Assert.True(play.Engine.Audio.Muted);
    }
}
