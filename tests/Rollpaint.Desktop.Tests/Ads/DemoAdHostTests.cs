/*
 * Drives the demo ad host through the calls the game makes on AdCtrl, then checks both ends: which
 * placeholder is on screen, and what came back as log lines, traced events or a reward callback.
 * Each test goes through Start, which wires host, scene and engine together, mostly by way of
 * Ready, which also runs the clock past start-up. Views are closed by pressing their buttons by
 * name, and reports are read after at least one further frame. The ad receiver, current host, log
 * and event trace are static, so the tests share a collection, which xUnit does not run in
 * parallel with itself.
 */
using Rollpaint.Desktop.Ads;
using Rollpaint.Engine;
using Rollpaint.Game.Ads;
using Rollpaint.Game.Core;
using Rollpaint.Game.Scene;
using Rollpaint.Game.Scene.Builders;
using Rollpaint.Game.Text;

namespace Rollpaint.Desktop.Tests.Ads;

/// <summary>
/// The demo host against the game's real ad receiver: the ads part of the scene and the host's overlay
/// live on one engine, stepped in frames of 1/8 s; messages travel through the engine's host messages.
/// </summary>
[Collection("Static")]
public sealed class DemoAdHostTests : IDisposable
{
    /// <summary>
    /// An eighth is exact in binary floating point, so frame times add up without rounding error
    /// and checks at the very edge of a second, such as 8 frames for 1 s, stay reliable.
    /// </summary>
    private const float Frame = 0.125f;
    private readonly GameEngine _engine = new();
    private readonly HeadlessRunner _runner;
    private readonly List<LogMessage> _logs = new();
    private readonly List<(string Name, object?[] Args)> _events = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so the engine and both lists start empty,
    /// while statics left by an earlier test have to be reset here.
    /// </summary>
    public DemoAdHostTests()
    {
        Log.ConsoleSink = false;
        GameStatics.Reset();
        Log.MessageLogged += _logs.Add;
        EventManager.Trace = (name, args) => _events.Add((name, args));
        _runner = new HeadlessRunner(_engine, Frame);
    }

    public void Dispose()
    {
        Log.MessageLogged -= _logs.Add;
        GameStatics.Reset();
    }

    /// <summary>
    /// The host is made the current activity before the scenes are built, and is attached only once
    /// both roots are in the engine. The fixed seed makes the failure draws the same on each run.
    /// Attaching happens here, so a test must not attach the host again.
    /// </summary>
    private DemoAdHost Start(double failureRate = 0)
    {
        var host = new DemoAdHost(failureRate, seed: 11);
        HostPlayer.CurrentActivity = host;
        var ctx = new SceneContext(_engine, new GameSessionOptions { HostActivity = host });
        ScreensScene.Build(ctx);
        AdsScene.Build(ctx);
        if (ctx.Canvas.GetComponent<UiCanvas>() is null) ctx.Canvas.AddComponent<UiCanvas>();
        _engine.AddRoot(ctx.World);
        _engine.AddRoot(ctx.Canvas);
        host.Attach(_engine);
        return host;
    }

    /// <summary>
    /// 1.25 s is 10 frames, one more than the 9 after which AdCtrl has its activity.
    /// </summary>
    private DemoAdHost Ready(double failureRate = 0)
    {
        var host = Start(failureRate);
        _runner.Step(1.25);
        return host;
    }

    /// <summary>
    /// Expects the object to exist: a misspelt name fails with a null reference instead of
    /// returning false. A view under an inactive parent counts as not shown.
    /// </summary>
    private bool Shown(string name) => _engine.Find(name)!.ActiveInHierarchy;

    /// <summary>
    /// Reads the hide callbacks from the log, since the receiver writes a line for each one with
    /// the kind of ad at its end.
    /// </summary>
    private List<string> HideReports => _logs.Select(m => m.Message).Where(m => m.StartsWith("HideNativeCallBack")).ToList();

    [Fact]
    public void The_ad_services_report_ready_one_second_after_start_up()
    {
        Start();
        _runner.RunFrames(8);
        Assert.Null(AdCtrl._currentActivity);
        _runner.RunFrames(1);
        Assert.NotNull(AdCtrl._currentActivity);
    }

    [Fact]
    public void A_video_that_runs_to_the_end_reports_it_and_the_reward_is_granted()
    {
        Ready();
        var rewards = 0;
        AdCtrl.showVideoAd(() => rewards++);
        Assert.True(Shown("DemoVideo"));
        Assert.Equal("3 秒后可获得奖励", _engine.Find("DemoVideo")!.Find("Body")!.GetRequiredComponent<UiText>().Text);

        // 23 frames leave 0.125 s of the 3 s, and the label still says 1, so the countdown rounds
        // up. The next two frames reach 3.125 s, past the end.
        _runner.Step(2.875);
        Assert.Equal(0, rewards);
        Assert.Equal("1 秒后可获得奖励", _engine.Find("DemoVideo")!.Find("Body")!.GetRequiredComponent<UiText>().Text);
        _runner.RunFrames(2);
        Assert.Equal(1, rewards);
        Assert.False(Shown("DemoVideo"));
        Assert.Contains(_logs, m => m.Message == "返回成功");
    }

    [Fact]
    public void A_video_closed_early_reports_nothing()
    {
        Ready();
        var rewards = 0;
        AdCtrl.showVideoAd(() => rewards++);
        _runner.Step(1);
        _engine.Ui.Press("DemoVideoCloseButton");

        // Runs well beyond the 3 s length, so a countdown still going after the close would show
        // up as a reward.
        _runner.Step(10);
        Assert.Equal(0, rewards);
        Assert.False(Shown("DemoVideo"));
        Assert.DoesNotContain(_logs, m => m.Message == "返回成功");
    }

    /// <summary>
    /// A failed request is counted by the toast event it causes. The 20 % tolerance accepts 80 to
    /// 120 failures for 200 requests at 0.5, but for rate 0 the range shrinks to exactly 0.
    /// </summary>
    [Theory]
    [InlineData(1.0, 10, 10)]
    [InlineData(0.0, 10, 0)]
    [InlineData(0.5, 200, 100)]
    public void A_share_of_video_requests_fails_to_load(double rate, int requests, int expectedFailures)
    {
        Ready(rate);
        for (var i = 0; i < requests; i++)
        {
            AdCtrl.showVideoAd(() => { });
            // Gives the host's answer a frame to reach the game before the next request.
            _runner.RunFrames(1);
        }
        var failures = _events.Count(e => e.Name == "ShowTipsEvent");
        Assert.InRange(failures, expectedFailures * 0.8, expectedFailures * 1.2);
    }

    [Fact]
    public void The_interstitial_shows_its_three_arguments_as_labels_and_its_close_starts_the_cool_down()
    {
        Ready();
        // Set after start-up and before the request, because the interstitial's arguments come
        // from this map.
        RemoteSettings.Map = Json.ParseObject("""{"delayShowTime":800,"canBtnAni":true,"btnScale":1500}""");
        AdCtrl.showNativeInter();
        Assert.True(Shown("DemoInterstitial"));
        var args = _engine.Find("DemoInterstitial")!.Find("Body")!.GetRequiredComponent<UiText>().Text;
        // The button size is in thousandths, so 1500 shows as 150% and 1000 as 100%; a value that
        // is not a number, such as "big" below, is shown as it came.
        Assert.Equal("延迟显示：800\n按钮动画：开启\n按钮大小：150%", args);
        Assert.Equal("延迟显示：未设置\n按钮动画：未设置\n按钮大小：100%", DemoAdOverlay.InterstitialText(new GameTexts(LanguageType.Chinese), "", "", "1000"));
        Assert.Equal("Show delay: 2\nButton animation: off\nButton size: big", DemoAdOverlay.InterstitialText(new GameTexts(LanguageType.English), "2", "False", "big"));

        _engine.Ui.Press("DemoInterstitialCloseButton");
        _runner.RunFrames(1);
        Assert.False(Shown("DemoInterstitial"));
        Assert.Equal(["HideNativeCallBack ------------------interstitial"], HideReports);
        Assert.NotEqual(0, AdCtrl._lastNativeInsertTime);
    }

    [Theory]
    [InlineData("showNativeBigAd", "DemoBigAd", "DemoBigAdCloseButton", "big")]
    [InlineData("showNativeBanner", "DemoNativeBanner", "DemoNativeBannerCloseButton", "small")]
    [InlineData("showIcon", "DemoIcon", "DemoIconCloseButton", "float")]
    public void Closing_a_native_placeholder_reports_its_kind(string request, string view, string close, string kind)
    {
        Ready();
        // The lookup by name finds only public methods, and the null arguments suit a static
        // method without parameters. Renaming an AdCtrl method therefore breaks this at run time,
        // not at compile time.
        typeof(AdCtrl).GetMethod(request)!.Invoke(null, null);
        Assert.True(Shown(view));

        _engine.Ui.Press(close);
        _runner.RunFrames(1);
        Assert.False(Shown(view));
        Assert.Equal(["HideNativeCallBack ------------------" + kind], HideReports);
    }

    [Theory]
    [InlineData("showInsertImg", "DemoInsertImg", "DemoInsertImgCloseButton")]
    [InlineData("showAgreetment", "DemoAgreement", "DemoAgreementCloseButton")]
    [InlineData("showInsertVideo", "DemoInsertVideo", "DemoInsertVideoCloseButton")]
    [InlineData("showTempView", "DemoTempView", "DemoTempViewCloseButton")]
    public void Other_views_open_and_close_without_a_report(string request, string view, string close)
    {
        Ready();
        typeof(AdCtrl).GetMethod(request)!.Invoke(null, null);
        Assert.True(Shown(view));

        _engine.Ui.Press(close);
        _runner.RunFrames(1);
        Assert.False(Shown(view));
        Assert.Empty(HideReports);
    }

    [Theory]
    [InlineData("showNativeBanner", "hideNativeBanner", "DemoNativeBanner")]
    [InlineData("showNativeBigAd", "hideNativeBigAd", "DemoBigAd")]
    [InlineData("showBanner", "hideBanner", "DemoBanner")]
    [InlineData("showIcon", "hideIcon", "DemoIcon")]
    public void The_game_hides_what_it_showed_without_a_report(string show, string hide, string view)
    {
        Ready();
        typeof(AdCtrl).GetMethod(show)!.Invoke(null, null);
        Assert.True(Shown(view));
        // Hiding goes through the game's own call, not the close button, and must leave no hide
        // line; only a close by the player is reported for these native kinds.
        typeof(AdCtrl).GetMethod(hide)!.Invoke(null, null);
        _runner.RunFrames(1);
        Assert.False(Shown(view));
        Assert.Empty(HideReports);
    }

    [Fact]
    public void A_modal_card_keeps_touches_from_the_game_behind_it()
    {
        Ready();
        var agreement = _engine.Find("AgreementButton")!.GetRequiredComponent<UiRect>().CanvasRect;
        // Measured before the card opens, so both hit tests below probe the same canvas point. The
        // first must find no button, and the second, with no frame run after the close, must find
        // the game's button again.
        var centre = new System.Numerics.Vector2(agreement.X + agreement.Width / 2, agreement.Y + agreement.Height / 2);
        AdCtrl.showAgreetment();
        Assert.Null(_engine.Ui.HitTest(centre));
        _engine.Ui.Press("DemoAgreementCloseButton");
        Assert.Equal("AgreementButton", _engine.Ui.HitTest(centre)?.SceneObject.Name);
    }

    [Fact]
    public void Unknown_methods_are_refused_with_a_warning_and_the_rate_is_checked()
    {
        var host = Ready();
        host.Call("showSomething");
        // The name is known here but three arguments do not fit it, so this call is refused too
        // and makes the second warning.
        host.Call("showNativeBigAd", "a", "b", "c");
        Assert.Equal(2, _logs.Count(m => m.Kind == LogKind.Warning && m.Message.StartsWith("demo ad host")));
        Assert.Throws<ArgumentOutOfRangeException>(() => new DemoAdHost(1.5));
        // Start has already attached this host, so a second attach must throw.
        Assert.Throws<InvalidOperationException>(() => host.Attach(_engine));
    }
}
