using System.Globalization;
using Rollpaint.Engine;
using Rollpaint.Game.Core;

namespace Rollpaint.Game.Ads;

/// <summary>
/// The bridge to the host activity's advertising methods. Every request becomes a named call on the host
/// activity, unless a guard drops it: no host activity yet, the remote settings (audit mode, city block),
/// or a cool-down on the wall clock. Without a host a rewarded video grants its reward at once. The bridge
/// also holds the one pending reward callback of a rewarded video.
/// </summary>
public static class AdCtrl
{
    internal static IHostActivity? _currentActivity;
    internal static Action? _videoOutFun;
    internal static bool _bannerHide;
    internal static bool _iconHide;
    internal static long _lastNativeInsertTime;
    internal static long _lastNativeBigTime;

    /// <summary>The wall clock of the cool-downs; tests put a clock of their own here to step them.</summary>
    internal static TimeProvider Clock = TimeProvider.System;

    /// <summary>Takes the host activity from the host player; a repeated call replaces it.</summary>
    public static void GameStartInit() => _currentActivity = HostPlayer.CurrentActivity;

    public static void showVideoAd(Action outFun_)
    {
        if (_currentActivity is not { } host)
        {
            outFun_();
            return;
        }
        _videoOutFun = outFun_;
        Log.Info("show videoAd");
        host.Call("showVideoAd");
    }

    /// <summary>The host reported a finished video: runs the pending reward once.</summary>
    public static void doVideoAdCallBack()
    {
        if (_videoOutFun is not { } reward) return;
        reward();
        // Emptied after the reward, so a video the reward itself requests is dropped with it.
        _videoOutFun = null;
    }

    public static void showNativeBanner()
    {
        if (_currentActivity is not { } host || StateData.GetAuditState() || StateData.cityblock) return;
        Log.Info("show showNativeBanner");
        host.Call("showNativeBannerAd");
    }

    public static void hideNativeBanner() => Forward("hide hideNativeBanner", "hideNativeBanner");

    public static void showNativeBigAd()
    {
        if (_currentActivity is not { } host) return;
        if (CoolingDown(_lastNativeBigTime, StateData.GetNativeBigDelayTime())) return;
        Log.Info("show showNativeBigAd-----------" + _lastNativeBigTime.ToString(CultureInfo.InvariantCulture));
        _lastNativeBigTime = GetTimeStamp();
        host.Call("showNativeBigAd");
    }

    public static void hideNativeBigAd() => Forward("hide hideNativeBigAd", "hideNativeBigAd");

    public static void showNativeInter()
    {
        if (_currentActivity is not { } host || StateData.GetAuditState()) return;
        if (CoolingDown(_lastNativeInsertTime, StateData.GetNativeInsertDelayTime())) return;
        host.Call("showNativeInterAd222",
            StateData.GetValue("delayShowTime"),
            StateData.GetValue("canBtnAni"),
            StateData.GetBtnScale().ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The host reported a native advertisement closed; only an interstitial starts its cool-down.</summary>
    public static void doHideNativeCallBack(string type_)
    {
        Log.Info("HideNativeCallBack ------------------" + type_);
        // The known kinds are "small", "big", "interstitial", "float" and "null"; the match is exact.
        if (type_ != "interstitial") return;
        Log.Info("show showNativeInter-----------" + _lastNativeInsertTime.ToString(CultureInfo.InvariantCulture));
        _lastNativeInsertTime = GetTimeStamp();
    }

    public static void showBanner()
    {
        if (_currentActivity is not { } host || _bannerHide) return;
        Log.Info("show showBanner");
        host.Call("showBanner");
    }

    public static void hideBanner()
    {
        if (_currentActivity is not { } host) return;
        _bannerHide = true;
        Log.Info("hide hideBanner");
        host.Call("hideBanner");
    }

    public static void setBannerShowState() => _bannerHide = false;

    public static void showIcon()
    {
        if (_currentActivity is not { } host || _iconHide) return;
        Log.Info("show showIcon");
        host.Call("showIcon");
    }

    public static void hideIcon()
    {
        if (_currentActivity is not { } host) return;
        _iconHide = true;
        Log.Info("hide hideIcon");
        host.Call("hideIcon");
    }

    public static void setIconShowState() => _iconHide = false;

    /// <summary>Kept for the host contract; icon positions are the host's.</summary>
    public static void reSetIconPosId()
    {
    }

    public static void showAgreetment() => Forward("show showAgreetment", "showAgreedmentView");

    public static void showInsertImg() => Forward("show showInsertImg", "showInsertImg");

    public static void showInsertVideo() => Forward("show showInsertVideo", "showInsertVideo");

    public static void showTempView() => Forward("show showTempView", "showTempView");

    /// <summary>Milliseconds since 1970-01-01 UTC.</summary>
    public static long GetTimeStamp() =>
        // Whole 100 ns ticks as fractional milliseconds, rounded half to even.
        (long)Math.Round((Clock.GetUtcNow() - DateTimeOffset.UnixEpoch).TotalMilliseconds, MidpointRounding.ToEven);

    /// <summary>Back to the launch state, with the wall clock (tests and new sessions).</summary>
    internal static void Reset()
    {
        _currentActivity = null;
        _videoOutFun = null;
        _bannerHide = false;
        _iconHide = false;
        _lastNativeInsertTime = 0;
        _lastNativeBigTime = 0;
        Clock = TimeProvider.System;
    }

    /// <summary>A request that only needs the host: logs, then calls the method without arguments.</summary>
    private static void Forward(string logLine, string method)
    {
        if (_currentActivity is not { } host) return;
        Log.Info(logLine);
        host.Call(method);
    }

    /// <summary>Never blocks before the first stamp; a delay of 0 or less never blocks.</summary>
    private static bool CoolingDown(long last, int delay) => last != 0 && GetTimeStamp() - last < delay;
}
