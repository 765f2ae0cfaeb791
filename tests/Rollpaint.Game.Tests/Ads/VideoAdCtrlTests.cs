/*
 * Exercises the advertisement code from outside: events and simulated host messages go in, frames
 * are stepped, and the calls recorded by the fixture's host come out. A start event begins a
 * countdown on engine time, and an interstitial is requested at its end unless a win, the
 * settings, a city block or a recent close prevents it. Rewarded videos take a second path, where
 * a callback is held until the host reports completion. Both depend on the host having first
 * reported itself ready, so nearly all the tests send that message early. The clock, the city
 * block flag and the event manager are static, so state outlives a single object.
 */
using Microsoft.Extensions.Time.Testing;
using Rollpaint.Engine;
using Rollpaint.Game.Ads;
using Rollpaint.Game.Core;

namespace Rollpaint.Game.Tests.Ads;

/// <summary>
/// Classes sharing an xUnit collection do not run in parallel with one another. That matters here
/// because the tests write static members such as AdCtrl.Clock and StateData.cityblock, which a
/// test running at the same time would see.
/// </summary>
[Collection("Static")]
public sealed class VideoAdCtrlTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case starts with its
    /// own fixture and empty call records.
    /// </summary>
    private readonly AdsSceneFixture _f = new();

    public void Dispose() => _f.Dispose();

    private void HostReady() => _f.HostSends("AdInitCallBack");

    [Fact]
    public void The_interstitial_is_requested_on_the_first_frame_reaching_the_delay_and_only_once()
    {
        HostReady();
        EventManager.DispatchEvent("StartEvent");

        // The request is due on frame 80 of this runner: 79 frames must leave the count at zero,
        // and one more must raise it to one.
        _f.Runner.RunFrames(79);
        Assert.Equal(0, _f.Interstitials);
        _f.Runner.RunFrames(1);
        Assert.Equal(["showNativeInterAd222", "", "", "1000"], Assert.Single(_f.Host.Calls, c => c[0] == "showNativeInterAd222"));
        // Running far beyond the delay shows that the countdown ends with its request and does not
        // start over by itself.
        _f.Runner.Step(60);
        Assert.Equal(1, _f.Interstitials);
    }

    [Fact]
    public void A_win_before_the_delay_prevents_the_interstitial()
    {
        HostReady();
        EventManager.DispatchEvent("StartEvent");
        var runner = new HeadlessRunner(_f.Engine, 0.1f);
        // 99 frames of 0.1 s come to 9.9 s, just short of the delay. The final zero therefore also
        // proves that the request had not gone out before the win.
        runner.RunFrames(99);

        EventManager.DispatchEvent("ResultEvent", 1);
        runner.Step(60);
        Assert.Equal(0, _f.Interstitials);
    }

    [Fact]
    public void A_second_start_restarts_the_countdown()
    {
        HostReady();
        EventManager.DispatchEvent("StartEvent");
        // Uses up part of the first countdown. If the second start merely let it continue, the
        // request would fall within the next 79 frames and the zero below would fail.
        _f.Runner.Step(5);
        EventManager.DispatchEvent("StartEvent");

        _f.Runner.RunFrames(79);
        Assert.Equal(0, _f.Interstitials);
        _f.Runner.RunFrames(1);
        Assert.Equal(1, _f.Interstitials);
    }

    [Fact]
    public void The_countdown_runs_on_scaled_time()
    {
        HostReady();
        EventManager.DispatchEvent("StartEvent");
        // With a time scale of zero, frames still run but scaled time stands still, so even a long
        // step adds nothing to the countdown. It completes once the scale is back at 1, with no
        // second start event.
        _f.Engine.Time.TimeScale = 0;
        _f.Runner.Step(60);
        Assert.Equal(0, _f.Interstitials);

        _f.Engine.Time.TimeScale = 1;
        _f.Runner.Step(10);
        Assert.Equal(1, _f.Interstitials);
    }

    /// <summary>
    /// The first three rows each have one reason to refuse: a zero delay, audit mode, a blocked
    /// city. The last row has none of them, and its other values must turn up in the host call.
    /// </summary>
    [Theory]
    [InlineData("""{"moveInsertDelayTime":0}""", false, 0)]
    [InlineData("""{"moveInsertDelayTime":3,"inAudit":true}""", false, 0)]
    [InlineData("""{"moveInsertDelayTime":3,"inAudit":false}""", true, 0)]
    [InlineData("""{"moveInsertDelayTime":3,"inAudit":false,"btnScale":1500,"delayShowTime":800,"canBtnAni":true}""", false, 1)]
    public void The_settings_audit_mode_and_the_city_block_decide_whether_it_is_requested(string settings, bool cityBlocked, int expected)
    {
        HostReady();
        _f.Settings(settings);
        StateData.cityblock = cityBlocked;
        EventManager.DispatchEvent("StartEvent");

        _f.Runner.Step(120);
        Assert.Equal(expected, _f.Interstitials);
        // The arguments follow the order delayShowTime, canBtnAni, btnScale and travel as text, so
        // the JSON value true arrives as "True".
        if (expected == 1)
            Assert.Equal(["showNativeInterAd222", "800", "True", "1500"], _f.Host.Calls.Single(c => c[0] == "showNativeInterAd222"));
    }

    [Fact]
    public void A_reported_interstitial_close_holds_the_timer_request_back_for_the_cool_down()
    {
        var clock = new FakeTimeProvider(DateTimeOffset.FromUnixTimeMilliseconds(1_700_000_000_000L));
        // The clock must be replaced before the close is reported, since the cool-down is measured
        // from the time read then. Stepping frames does not move this clock; only Advance does.
        AdCtrl.Clock = clock;
        HostReady();
        _f.HostSends("NativeHideCallBack", "interstitial");
        // At 29,999 ms the cool-down still holds, and the extra millisecond below makes 30,000 ms,
        // the first value at which a request passes.
        clock.Advance(TimeSpan.FromMilliseconds(29_999));
        EventManager.DispatchEvent("StartEvent");
        _f.Runner.Step(10);
        Assert.Equal(0, _f.Interstitials);

        clock.Advance(TimeSpan.FromMilliseconds(1));
        // A new start event is needed to run another countdown, at the end of which the cool-down
        // is checked against the advanced clock.
        EventManager.DispatchEvent("StartEvent");
        _f.Runner.Step(10);
        Assert.Equal(1, _f.Interstitials);
        Assert.Contains(_f.Logs, m => m.Message == "HideNativeCallBack ------------------interstitial");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_start_banner_is_requested_by_whichever_readiness_signal_comes_second(bool settingsFirst)
    {
        if (settingsFirst) EventManager.DispatchEvent("JsonGetEvent");
        else HostReady();
        // The extra frames show that one signal alone is not enough, however the time passes. The
        // banner request then comes directly from the second signal, with no frame in between.
        _f.Runner.RunFrames(5);
        Assert.Equal(0, _f.CallsOf("showNativeBannerAd"));

        if (settingsFirst) HostReady();
        else EventManager.DispatchEvent("JsonGetEvent");
        Assert.Equal(1, _f.CallsOf("showNativeBannerAd"));
    }

    [Fact]
    public void Without_the_host_no_advertisement_is_requested()
    {
        EventManager.DispatchEvent("JsonGetEvent");
        EventManager.DispatchEvent("StartEvent");
        _f.Runner.Step(20);
        Assert.Empty(_f.Host.Calls);
    }

    [Fact]
    public void A_finished_video_logs_success_and_runs_the_pending_reward_once()
    {
        HostReady();
        var rewards = 0;
        AdCtrl.showVideoAd(() => rewards++);
        Assert.Equal(0, rewards);

        _f.HostSends("VideoOverCallBack");
        Assert.Equal(1, rewards);
        Assert.Contains(_f.Logs, m => m.Kind == LogKind.Info && m.Message == "返回成功");
        // The first completion uses up the stored callback, so a repeated message finds nothing to
        // pay.
        _f.HostSends("VideoOverCallBack");
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void A_load_failure_shows_the_tip_each_time_and_keeps_the_reward_pending()
    {
        HostReady();
        var rewards = 0;
        AdCtrl.showVideoAd(() => rewards++);

        _f.HostSends("OnErrorBack");
        _f.HostSends("OnErrorBack", "whatever");
        var tips = _f.Events.Where(e => e.Name == "ShowTipsEvent").ToList();
        Assert.Equal(2, tips.Count);
        Assert.All(tips, t => Assert.Equal(["广告拉取失败，请稍后重试！"], t.Args));
        Assert.Equal(0, rewards);

        // Neither failure cleared the callback, so a later completion still pays it, and pays it
        // once despite the two errors before it.
        _f.HostSends("VideoOverCallBack");
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void The_agreement_button_asks_the_host_only_once_it_is_ready()
    {
        _f.Engine.Ui.Press("AgreementButton");
        Assert.Empty(_f.Host.Calls);
        Assert.DoesNotContain(_f.Logs, m => m.Message == "show showAgreetment");

        HostReady();
        _f.Engine.Ui.Press("AgreementButton");
        Assert.Equal(["showAgreedmentView"], _f.Host.Methods);
    }

    [Fact]
    public void Only_the_four_host_messages_are_reachable_by_name()
    {
        // These names must not be callable through host messages. Each one has to end in a
        // warning, and the untouched _isStart flag shows that no countdown was begun by name.
        foreach (var method in new[] { "DoJosnGet", "DoStartCountDown", "ShowInsert", "DoShowChg", "OnUpdate" })
            _f.HostSends(method);
        Assert.Equal(5, _f.Logs.Count(m => m.Kind == LogKind.Warning && m.Message.StartsWith("Host message")));
        Assert.False(_f.Pacer._isStart);
        Assert.Empty(_f.Host.Calls);
    }
}
