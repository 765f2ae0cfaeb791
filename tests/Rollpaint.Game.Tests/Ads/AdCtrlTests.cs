/*
 * Checks AdCtrl, the static bridge that passes ad requests to a host activity and takes completion
 * and close reports back from it. A test normally connects a recording host, makes requests, then
 * compares the recorded calls and the info log lines with the expected ones. Cool-downs are driven
 * by a fake clock that moves only when a test sets it. Because the bridge, the settings and the
 * log are static, state is reset before and after each test.
 */
using Microsoft.Extensions.Time.Testing;
using Rollpaint.Engine;
using Rollpaint.Game.Ads;
using Rollpaint.Game.Core;

namespace Rollpaint.Game.Tests.Ads;

/// <summary>
/// Tests here share static state, so this class must not run in parallel with others that touch it;
/// xUnit runs one collection in sequence.
/// </summary>
[Collection("Static")]
public sealed class AdCtrlTests : IDisposable
{
    /// <summary>
    /// Unix milliseconds at which the fake clock stands. It is far larger than any cool-down, so a
    /// first request passes while the last request time is still 0.
    /// </summary>
    private const long Start = 1_700_000_000_000;

    private readonly List<string> _log = new();
    private readonly HostCallRecorder _host = new();
    private readonly FakeTimeProvider _clock = new(DateTimeOffset.FromUnixTimeMilliseconds(Start));

    public AdCtrlTests()
    {
        Log.ConsoleSink = false;
        // Reset comes first, so that the fake clock and the log handler set below are not undone
        // by it and no earlier state leaks in.
        GameStatics.Reset();
        AdCtrl.Clock = _clock;
        Log.MessageLogged += OnLog;
    }

    public void Dispose()
    {
        Log.MessageLogged -= OnLog;
        GameStatics.Reset();
    }

    private void OnLog(LogMessage m)
    {
        // Keeps info lines only, so the exact log comparisons ignore warnings and errors.
        if (m.Kind == LogKind.Info) _log.Add(m.Message);
    }

    /// <summary>
    /// The activity has to be set before GameStartInit, which is when the bridge takes it. The host
    /// player is reset right after, so later calls arrive only if the bridge keeps its own
    /// reference.
    /// </summary>
    private void ConnectHost()
    {
        HostPlayer.CurrentActivity = _host;
        AdCtrl.GameStartInit();
        HostPlayer.Reset();
    }

    /// <summary>Every request of the bridge, by name.</summary>
    private static readonly Dictionary<string, Action> Requests = new()
    {
        ["showVideoAd"] = () => AdCtrl.showVideoAd(() => { }),
        ["showNativeBanner"] = AdCtrl.showNativeBanner,
        ["hideNativeBanner"] = AdCtrl.hideNativeBanner,
        ["showNativeBigAd"] = AdCtrl.showNativeBigAd,
        ["hideNativeBigAd"] = AdCtrl.hideNativeBigAd,
        ["showNativeInter"] = AdCtrl.showNativeInter,
        ["showBanner"] = AdCtrl.showBanner,
        ["hideBanner"] = AdCtrl.hideBanner,
        ["showIcon"] = AdCtrl.showIcon,
        ["hideIcon"] = AdCtrl.hideIcon,
        ["showAgreetment"] = AdCtrl.showAgreetment,
        ["showInsertImg"] = AdCtrl.showInsertImg,
        ["showInsertVideo"] = AdCtrl.showInsertVideo,
        ["showTempView"] = AdCtrl.showTempView,
    };

    /// <summary>
    /// Each row holds the request, the host method followed by its arguments, and the log line, or
    /// null if nothing is logged. Host names differ from request names in places, such as
    /// showAgreedmentView for showAgreetment, and must match to the letter. The number that ends
    /// the big ad line is the time of the previous request, 0 before the first.
    /// </summary>
    public static TheoryData<string, string[], string?> HostContract => new()
    {
        { "showVideoAd", ["showVideoAd"], "show videoAd" },
        { "showNativeBanner", ["showNativeBannerAd"], "show showNativeBanner" },
        { "hideNativeBanner", ["hideNativeBanner"], "hide hideNativeBanner" },
        { "showNativeBigAd", ["showNativeBigAd"], "show showNativeBigAd-----------0" },
        { "hideNativeBigAd", ["hideNativeBigAd"], "hide hideNativeBigAd" },
        { "showNativeInter", ["showNativeInterAd222", "", "", "1000"], null },
        { "showBanner", ["showBanner"], "show showBanner" },
        { "hideBanner", ["hideBanner"], "hide hideBanner" },
        { "showIcon", ["showIcon"], "show showIcon" },
        { "hideIcon", ["hideIcon"], "hide hideIcon" },
        { "showAgreetment", ["showAgreedmentView"], "show showAgreetment" },
        { "showInsertImg", ["showInsertImg"], "show showInsertImg" },
        { "showInsertVideo", ["showInsertVideo"], "show showInsertVideo" },
        { "showTempView", ["showTempView"], "show showTempView" },
    };

    [Theory]
    [MemberData(nameof(HostContract))]
    public void Each_request_calls_its_host_method_with_its_arguments_and_log_line(string request, string[] call, string? logLine)
    {
        ConnectHost();

        Requests[request]();

        Assert.Equal(call, Assert.Single(_host.Calls));
        Assert.Equal(logLine is null ? [] : [logLine], _log);
    }

    [Fact]
    public void Without_a_host_every_request_is_dropped_and_a_video_grants_at_once()
    {
        var granted = 0;
        AdCtrl.showVideoAd(() => granted++);
        // With no host to report completion, the reward is given straight away and nothing is kept
        // pending, so the completion message at the end cannot grant it again.
        Assert.Equal(1, granted);
        Assert.Null(AdCtrl._videoOutFun);

        foreach (var request in Requests.Values) request();

        Assert.Empty(_host.Calls);
        Assert.Empty(_log);
        // A dropped hide request must not set its flag, or the banner or icon would stay blocked
        // once a host is connected.
        Assert.False(AdCtrl._bannerHide);
        Assert.False(AdCtrl._iconHide);
        AdCtrl.doVideoAdCallBack();
        Assert.Equal(1, granted);
    }

    [Fact]
    public void Host_activity_comes_from_the_host_player_when_the_host_reports_ready()
    {
        HostPlayer.CurrentActivity = _host;
        AdCtrl.showTempView();
        // Setting the activity alone is not enough; the bridge picks it up in GameStartInit.
        Assert.Empty(_host.Calls);

        AdCtrl.GameStartInit();
        AdCtrl.showTempView();

        Assert.Equal(["showTempView"], _host.Methods);
    }

    [Fact]
    public void Video_reward_waits_for_the_completion_message_and_a_newer_request_replaces_it()
    {
        ConnectHost();
        var rewards = new List<string>();

        AdCtrl.showVideoAd(() => rewards.Add("first"));
        AdCtrl.showVideoAd(() => rewards.Add("second"));
        Assert.Empty(rewards);

        AdCtrl.doVideoAdCallBack();
        // The second message finds nothing pending, so a repeated report from the host does not
        // pay twice.
        AdCtrl.doVideoAdCallBack();

        Assert.Equal(["second"], rewards);
        Assert.Null(AdCtrl._videoOutFun);
    }

    [Fact]
    public void A_reward_that_requests_another_video_leaves_nothing_pending()
    {
        ConnectHost();
        var rewards = 0;
        AdCtrl.showVideoAd(() =>
        {
            rewards++;
            // This nested request reaches the host, but its callback is not kept: the second
            // completion message leaves the count at 1, where a kept callback would make it 101.
            AdCtrl.showVideoAd(() => rewards += 100);
        });

        AdCtrl.doVideoAdCallBack();
        AdCtrl.doVideoAdCallBack();

        Assert.Equal(1, rewards);
        Assert.Equal(["showVideoAd", "showVideoAd"], _host.Methods);
        Assert.Null(AdCtrl._videoOutFun);
    }

    [Fact]
    public void Big_ad_cools_down_for_the_delay_from_its_last_request()
    {
        ConnectHost();

        AdCtrl.showNativeBigAd();
        // One millisecond short of 30,000 is refused and exactly 30,000 passes. The refused
        // request must not move the last request time, or the third one would come only 1 ms after
        // it and be dropped.
        _clock.SetUtcNow(DateTimeOffset.FromUnixTimeMilliseconds(Start + 29_999));
        AdCtrl.showNativeBigAd();
        _clock.SetUtcNow(DateTimeOffset.FromUnixTimeMilliseconds(Start + 30_000));
        AdCtrl.showNativeBigAd();

        Assert.Equal(["showNativeBigAd", "showNativeBigAd"], _host.Methods);
        Assert.Equal(["show showNativeBigAd-----------0", $"show showNativeBigAd-----------{Start}"], _log);
        Assert.Equal(Start + 30_000, AdCtrl._lastNativeBigTime);
    }

    [Fact]
    public void Interstitial_cools_down_only_from_an_interstitial_close_report()
    {
        ConnectHost();
        // Showing an interstitial starts no cool-down, and neither does a close report for another
        // kind or with a different letter case. Three shows at the same instant therefore all
        // reach the host.
        AdCtrl.showNativeInter();
        AdCtrl.showNativeInter();
        AdCtrl.doHideNativeCallBack("big");
        AdCtrl.doHideNativeCallBack("Interstitial");
        AdCtrl.showNativeInter();
        Assert.Equal(3, _host.Calls.Count);
        Assert.Equal(0, AdCtrl._lastNativeBigTime);

        // Only this exact text starts the wait, counted from the close and not from the show.
        AdCtrl.doHideNativeCallBack("interstitial");
        _clock.SetUtcNow(DateTimeOffset.FromUnixTimeMilliseconds(Start + 29_999));
        AdCtrl.showNativeInter();
        _clock.SetUtcNow(DateTimeOffset.FromUnixTimeMilliseconds(Start + 30_000));
        AdCtrl.showNativeInter();

        Assert.Equal(4, _host.Calls.Count);
        // The three shows before the cool-down leave no log line; the one that passes after it
        // does.
        Assert.Equal(
        [
            "HideNativeCallBack ------------------big",
            "HideNativeCallBack ------------------Interstitial",
            "HideNativeCallBack ------------------interstitial",
            "show showNativeInter-----------0",
        ], _log);
    }

    [Fact]
    public void Interstitial_cool_down_follows_the_remote_setting()
    {
        // With 5,000 in place of 30,000, the show at 4,999 is dropped and the one at 5,000 is the
        // single call.
        RemoteSettings.Map = Settings(("nativeInsertDelayTime", 5000L));
        ConnectHost();
        AdCtrl.doHideNativeCallBack("interstitial");

        _clock.SetUtcNow(DateTimeOffset.FromUnixTimeMilliseconds(Start + 4_999));
        AdCtrl.showNativeInter();
        _clock.SetUtcNow(DateTimeOffset.FromUnixTimeMilliseconds(Start + 5_000));
        AdCtrl.showNativeInter();

        Assert.Single(_host.Calls);
    }

    /// <summary>
    /// Audit mode drops the native banner and the interstitial, while the city block drops only the
    /// banner. Both together drop no more than audit mode alone.
    /// </summary>
    [Theory]
    [InlineData(true, false, new[] { "showNativeBanner", "showNativeInter" })]
    [InlineData(false, true, new[] { "showNativeBanner" })]
    [InlineData(true, true, new[] { "showNativeBanner", "showNativeInter" })]
    public void Audit_mode_and_city_block_drop_exactly_their_requests(bool audit, bool cityBlocked, string[] dropped)
    {
        RemoteSettings.Map = Settings(("inAudit", audit));
        StateData.cityblock = cityBlocked;
        ConnectHost();

        foreach (var request in Requests.Values) request();

        // Expected calls come from the contract rows that were not dropped. The comparison is
        // ordered, so Requests and HostContract must list requests in the same order. Each hide
        // must also follow its show there, since a hidden banner or icon refuses to be shown.
        var reached = HostContract.Select(row => (string)row[0]).Except(dropped);
        var expected = reached.Select(r => ((string[])HostContract.Single(row => (string)row[0] == r)[1])[0]);
        Assert.Equal(expected, _host.Methods);
    }

    [Fact]
    public void City_block_fixes_the_interstitial_button_scale_and_settings_pass_as_text()
    {
        RemoteSettings.Map = Settings(("btnScale", 1500L), ("delayShowTime", 800L), ("canBtnAni", true));
        ConnectHost();
        AdCtrl.showNativeInter();
        StateData.cityblock = true;
        AdCtrl.showNativeInter();

        // After the method name come delayShowTime, canBtnAni and btnScale as text, with the flag
        // written in the .NET form "True". Under the city block the scale is 1000 whatever the
        // setting says, and the other two are unchanged.
        Assert.Equal(["showNativeInterAd222", "800", "True", "1500"], _host.Calls[0]);
        Assert.Equal(["showNativeInterAd222", "800", "True", "1000"], _host.Calls[1]);
    }

    [Theory]
    [InlineData("icon")]
    [InlineData("banner")]
    public void Hidden_icon_or_banner_stays_hidden_until_its_show_state_is_cleared(string which)
    {
        Action hide = which == "icon" ? AdCtrl.hideIcon : AdCtrl.hideBanner;
        Action show = which == "icon" ? AdCtrl.showIcon : AdCtrl.showBanner;
        Action clear = which == "icon" ? AdCtrl.setIconShowState : AdCtrl.setBannerShowState;
        var method = which == "icon" ? "showIcon" : "showBanner";
        ConnectHost();

        // The hide is remembered by the bridge, so a later show does not even reach the host until
        // the matching clear call.
        hide();
        show();
        Assert.DoesNotContain(method, _host.Methods);

        clear();
        show();
        Assert.Equal(method, _host.Methods.Last());
    }

    [Fact]
    public void Time_stamp_is_wall_clock_milliseconds_since_1970()
    {
        // Drops the fake clock, so the stamp comes from the system time and can be compared with
        // readings taken just before and after it.
        AdCtrl.Reset();
        var before = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        var stamp = AdCtrl.GetTimeStamp();
        var after = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        Assert.InRange(stamp, before, after + 1);
    }

    /// <summary>A full remote settings map with the given entries changed.</summary>
    private static Dictionary<string, object?> Settings(params (string Key, object? Value)[] changes)
    {
        var map = new Dictionary<string, object?>
        {
            ["inAudit"] = false,
            ["canBtnAni"] = false,
            ["delayShowTime"] = 0L,
            ["btnScale"] = 1000L,
            ["nativeInsertDelayTime"] = 30000L,
            ["nativeBigDelayTime"] = 30000L,
            ["moveInsertDelayTime"] = 10L,
        };
        // Entries are replaced by key, and a key not in the map is added. Values are boxed, so
        // callers pass the same type as the entry they replace, for example 5000L and not 5000.
        foreach (var (key, value) in changes) map[key] = value;
        return map;
    }
}
