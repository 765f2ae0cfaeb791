/*
 * Boots the game with demo ads in English and in Chinese, opens the store, starts its video and
 * checks that the title, the countdown and the labels use the chosen language. Each case has its
 * own temporary data directory, so no saved progress carries over and the title stands at level 1.
 */
using Rollpaint.Desktop.Ads;
using Rollpaint.Desktop.Options;
using Rollpaint.Engine;
using Rollpaint.Game.Scene;
using Rollpaint.Game.Scene.Builders;

namespace Rollpaint.Desktop.Tests.Ads;

/// <summary>The game as the executable boots it with <c>--ads demo</c>, in each language: the game's and the demo host's texts agree.</summary>
[Collection("Static")]
public sealed class DemoAdLanguageTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("rp-demo-language-").FullName;
    private GameEngine? _engine;

    public void Dispose()
    {
        // Stops the engine before its data directory is deleted; it is still null if booting
        // threw.
        _engine?.Shutdown();
        HostPlayer.CurrentActivity = null;
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Takes in full-width forms such as '，' (U+FF0C) but not '…' (U+2026), which English texts use
    /// too.
    /// </summary>
    private static bool IsCjk(char c) => c is >= '\u3000' and <= '\u9fff' or >= '\uff00' and <= '\uffef';

    private static string Text(GameEngine engine, string name) => engine.Find(name)!.GetRequiredComponent<UiText>().Text;

    [Theory]
    [InlineData("en", "Level 1", "Reward in 3 s", false)]
    [InlineData("zh", "第1关", "3 秒后可获得奖励", true)]
    public void The_video_countdown_and_every_label_speak_the_chosen_language(string language, string title, string countdown, bool chinese)
    {
        Log.ConsoleSink = false;
        _engine = GameBoot.Boot(new DesktopOptions { DataDir = _dir, Seed = 3, Headless = true, Ads = "demo", Language = language }).Engine;
        var runner = new HeadlessRunner(_engine);
        runner.Step(DemoAdHost.InitDelaySeconds + 0.25);
        _engine.Ui.Press("StoreButton");
        runner.RunFrames(1);
        _engine.Ui.Press("StoreVideoButton");
        runner.RunFrames(1);

        Assert.Equal(title, Text(_engine, BoardScene.TitleName));
        Assert.Equal(countdown, _engine.Find("DemoVideo")!.Find("Card")!.Find("Body")!.GetRequiredComponent<UiText>().Text);
        var labels = _engine.AllObjects().SelectMany(o => o.Components.OfType<UiText>()).Select(t => t.Text).ToList();
        // In English one stray Chinese character fails the case; in Chinese one such label is
        // enough.
        Assert.Equal(chinese, labels.Any(t => t.Any(IsCjk)));
    }
}
