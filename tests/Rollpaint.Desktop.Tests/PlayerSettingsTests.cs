/*
 * Follows the player's settings in both directions: from settings.json and the command line into
 * PlayerSettings, and from the settings panel back into the file. Parse covers the first way
 * without starting a game. PlayPanel covers the second: it boots the game headless on the same
 * folder, opens the panel and presses the named buttons. Each test has its own temporary folder,
 * and Dispose shuts the engine down before deleting it.
 */
using Rollpaint.Desktop.Options;
using Rollpaint.Engine;
using Rollpaint.Game.Scene.Builders;
using Rollpaint.Game.Settings;

namespace Rollpaint.Desktop.Tests;

/// <summary>
/// The player's settings through the desktop: read from the command line and settings.json, and written back
/// into settings.json when the real game's settings panel changes them.
/// </summary>
[Collection("Static")]
public sealed class PlayerSettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("rp-player-settings-").FullName;
    /// <summary>
    /// Set by PlayPanel and null in tests that start no game.
    /// </summary>
    private GameEngine? _engine;

    public void Dispose()
    {
        _engine?.Shutdown();
        Directory.Delete(_dir, recursive: true);
    }

    private string SettingsFile => Path.Combine(_dir, "settings.json");

    /// <summary>
    /// The environment function answers for HOME alone, so variables set on the machine running the
    /// tests cannot change a result.
    /// </summary>
    private DesktopOptions Parse(params string[] args) =>
        new DesktopCommandLine().Parse(["--data-dir", _dir, .. args], name => name == "HOME" ? "/home/tester" : null);

    /// <summary>
    /// The first row has no file and so states the defaults: 1, 0.5 and 1. The third shows that
    /// keys match in any case and that "yes" counts as true. In the last, the command line turns
    /// the file's scale of 1.25 into 1.5, while the sound volume of 0.4, which no argument names,
    /// stays.
    /// </summary>
    public static TheoryData<string?, string[], bool, float, float, float> Sources => new()
    {
        { null, [], false, 1f, 0.5f, 1f },
        { """{ "ReducedMotion": true, "UiScale": 1.25, "MusicVolume": 0, "SoundVolume": 0.4 }""", [], true, 1.25f, 0f, 0.4f },
        { """{ "reducedmotion": "yes", "uiScale": 0.75 }""", [], true, 0.75f, 0.5f, 1f },
        { """{ "UiScale": 1.25, "SoundVolume": 0.4 }""", ["--ui-scale", "1.5", "--music-volume", "0.2", "--reduced-motion"], true, 1.5f, 0.2f, 0.4f },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void Settings_come_from_the_file_and_the_command_line_wins(string? file, string[] args, bool reduced, float ui, float music, float sound)
    {
        if (file is not null) File.WriteAllText(SettingsFile, file);
        Assert.Equal(new PlayerSettings { ReducedMotion = reduced, UiScale = ui, MusicVolume = music, SoundVolume = sound }, Parse(args).Player);
    }

    [Theory]
    [InlineData("--ui-scale", "2")]
    [InlineData("--ui-scale", "0.5")]
    [InlineData("--music-volume", "1.5")]
    [InlineData("--sound-volume", "-0.1")]
    [InlineData("--sound-volume", "loud")]
    public void Values_out_of_range_are_refused_with_the_range(string option, string value)
    {
        // Catches any exception first and checks its type after, so that a wrong one is shown in
        // full.
        var ex = Assert.ThrowsAny<Exception>(() => Parse(option, value));
        Assert.True(ex is SettingsException, ex.ToString());
        // "loud" is no number, so its message need not give a range.
        if (value != "loud") Assert.Contains("from", ex.Message);
    }

    [Fact]
    public void Help_lists_the_settings_options()
    {
        var output = new StringWriter();
        new DesktopCommandLine().Invoke(["--help"], _ => 0, output, new StringWriter(), _ => null);
        foreach (var option in new[] { "--reduced-motion", "--ui-scale", "--music-volume", "--sound-volume" })
            Assert.Contains(option, output.ToString());
    }

    /// <summary>Starts the real game as the desktop does, headless, and presses <paramref name="buttons"/> on its settings panel.</summary>
    private GameEngine PlayPanel(params string[] buttons)
    {
        // The order matters: the game must be booted and have run its first frames before the
        // settings button is pressed, and the panel gets a frame before its own buttons are. The
        // last frame lets the presses take effect.
        Log.ConsoleSink = false;
        var game = GameBoot.Boot(Parse("--headless"));
        var engine = _engine = game.Engine;
        var runner = new HeadlessRunner(engine);
        runner.RunFrames(2);
        engine.Ui.Press(SettingsScene.SettingsButtonName);
        runner.RunFrames(1);
        foreach (var button in buttons) engine.Ui.Press(button);
        runner.RunFrames(1);
        return engine;
    }

    [Fact]
    public void The_panel_writes_its_settings_into_the_file_keeping_every_other_key_and_the_file_reads_back_the_same()
    {
        // Holds a comment, a trailing comma and keys in lower case, so the writer meets a file
        // edited by hand.
        File.WriteAllText(SettingsFile, """
            {
              // the player's own notes are comments; the reader allows them
              "Seed": 7,
              "language": "en",
              "uiscale": 0.75,
              "Font": "/fonts/f.ttf",
            }
            """);
        PlayPanel(SettingsScene.MotionButtonName, SettingsScene.UiScaleUpName, SettingsScene.MusicDownName, SettingsScene.SoundDownName);

        var read = Parse();
        // One press is one step: the scale goes from 0.75 to 1, music from its default 0.5 to 0.4,
        // and sound from 1 to 0.9.
        Assert.Equal(new PlayerSettings { ReducedMotion = true, UiScale = 1f, MusicVolume = 0.4f, SoundVolume = 0.9f }, read.Player);
        Assert.Equal((7, "en", "/fonts/f.ttf"), (read.Seed, read.Language, read.Font));
        var text = File.ReadAllText(SettingsFile);
        Assert.Contains("\"uiscale\": 1", text); // updated where it stood, so the reader meets it once
        Assert.DoesNotContain("UiScale", text);
        // The pattern would also match a temporary or backup copy beside the file.
        Assert.Equal([SettingsFile], Directory.GetFiles(_dir, "settings.json*"));
    }

    [Fact]
    public void A_settings_file_that_is_no_JSON_object_is_left_as_it_is_and_the_game_goes_on()
    {
        var logged = new List<string>();
        void OnLog(LogMessage m) => logged.Add(m.Message);
        Log.MessageLogged += OnLog;
        try
        {
            // The game starts without a settings file, and the array is written afterwards, so the
            // file is met when saving and not at start.
            var engine = PlayPanel();
            File.WriteAllText(SettingsFile, "[1, 2]");
            engine.Ui.Press(SettingsScene.SoundDownName);
            new HeadlessRunner(engine).RunFrames(1);

            Assert.Equal("[1, 2]", File.ReadAllText(SettingsFile));
            Assert.Contains(logged, m => m.StartsWith("The settings are not saved", StringComparison.Ordinal));
            // The new volume applies in the running game although it could not be saved.
            Assert.Equal(0.9f, engine.Audio.SoundVolume, 3);
        }
        finally
        {
            // The event is static, so a handler left on it would go on collecting messages from
            // later tests.
            Log.MessageLogged -= OnLog;
        }
    }
}
