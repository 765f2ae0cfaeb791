using Rollpaint.Engine;
using Rollpaint.Game.Scene;
using Rollpaint.Game.Scene.Builders;
using Rollpaint.Game.Text;

namespace Rollpaint.Desktop.Ads;

/// <summary>
/// An in-process stand-in for the phone's ad host (<c>--ads demo</c>): it takes the game's fourteen host
/// calls, shows a placeholder for each over the game in its own UI canvas, and answers the way a real host
/// does, through the engine's host messages to the receiver object. Its ad services report ready one
/// second after it is attached; a rewarded video runs three seconds and then reports its end (closing it
/// early reports nothing); closing a native card reports its kind; a share of video requests, set by the
/// failure rate, fails to load. Its clock is the unscaled frame time: a paused game does not pause an ad.
/// </summary>
public sealed class DemoAdHost : IHostActivity
{
    public const float InitDelaySeconds = 1f;
    public const float VideoSeconds = 3f;

    private readonly Random _random;
    private GameEngine? _engine;
    private DemoAdOverlay? _overlay;
    private float _initIn = -1;
    private float _videoLeft = -1;

    /// <param name="failureRate">Share of rewarded-video requests that fail to load, 0 to 1.</param>
    /// <param name="seed">Seed of the failure draws; null seeds from the clock.</param>
    /// <param name="language">Language of the placeholders' texts.</param>
    public DemoAdHost(double failureRate = 0, int? seed = null, LanguageType language = LanguageType.Chinese)
    {
        Texts = new GameTexts(language);
        if (!(failureRate is >= 0 and <= 1))
            throw new ArgumentOutOfRangeException(nameof(failureRate), $"The failure rate must lie between 0 and 1, not {failureRate}.");
        FailureRate = failureRate;
        _random = seed is { } s ? new Random(s) : new Random();
    }

    public double FailureRate { get; }

    internal GameTexts Texts { get; }

    /// <summary>The root of the placeholder UI, once attached.</summary>
    public SceneObject? Root => _overlay?.Root;

    /// <summary>
    /// Puts the placeholder UI into the running game (above every canvas added before it) and starts the
    /// one-second wait before the ad services report ready. Call it right after the session has started.
    /// </summary>
    public void Attach(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (_engine is not null) throw new InvalidOperationException("The demo ad host is already attached to a game.");
        _engine = engine;
        _overlay = new DemoAdOverlay(this);
        _overlay.Root.AddComponent<DemoAdTicker>().host = this;
        engine.AddRoot(_overlay.Root);
        _initIn = InitDelaySeconds;
    }

    public void Call(string method)
    {
        var overlay = Overlay;
        switch (method)
        {
            case "showVideoAd": StartVideo(); break;
            case "showNativeBannerAd": overlay.NativeBanner.SetActive(true); break;
            case "hideNativeBanner": overlay.NativeBanner.SetActive(false); break;
            case "showNativeBigAd":
                overlay.BigCard.SetActive(true);
                overlay.Float();
                break;
            case "hideNativeBigAd": overlay.BigCard.SetActive(false); break;
            case "showBanner": overlay.Banner.SetActive(true); break;
            case "hideBanner": overlay.Banner.SetActive(false); break;
            case "showIcon": overlay.Icon.SetActive(true); break;
            case "hideIcon": overlay.Icon.SetActive(false); break;
            case "showAgreedmentView": overlay.Agreement.SetActive(true); break;
            case "showInsertImg":
                overlay.ImageInterstitial.SetActive(true);
                overlay.Float();
                break;
            case "showInsertVideo": overlay.InsertVideo.SetActive(true); break;
            case "showTempView": overlay.TempView.SetActive(true); break;
            default: Log.Warning($"demo ad host: no method {method}()"); break;
        }
    }

    public void Call(string method, string a, string b, string c)
    {
        var overlay = Overlay;
        if (method != "showNativeInterAd222")
        {
            Log.Warning($"demo ad host: no method {method}(string, string, string)");
            return;
        }
        overlay.InterstitialArgs.Text = DemoAdOverlay.InterstitialText(Texts, a, b, c);
        overlay.Interstitial.SetActive(true);
        overlay.Float();
    }

    /// <summary>Keeps the floating cards clear of the game's panels and buttons as they come and go.</summary>
    internal void Relayout() => _overlay?.Float();

    /// <summary>Advances the host's timers by one frame's unscaled time.</summary>
    internal void Advance(float seconds)
    {
        if (_initIn >= 0 && (_initIn -= seconds) <= Epsilon)
        {
            _initIn = -1;
            Send("AdInitCallBack");
        }
        if (_videoLeft < 0) return;
        _videoLeft -= seconds;
        if (_videoLeft <= Epsilon)
        {
            _videoLeft = -1;
            Overlay.Video.SetActive(false);
            Send("VideoOverCallBack");
        }
        else Overlay.VideoCountdown.Text = CountdownText(_videoLeft);
    }

    /// <summary>A native card's close button: the card goes and the host reports its kind.</summary>
    internal void CloseNative(SceneObject card, string kind)
    {
        card.SetActive(false);
        Send("NativeHideCallBack", kind);
    }

    /// <summary>The rewarded video's close button: stopped before its end, so no reward is reported.</summary>
    internal void CloseVideo()
    {
        _videoLeft = -1;
        Overlay.Video.SetActive(false);
    }

    internal string CountdownText(float secondsLeft) => Texts.Format(TextKey.DemoVideoCountdown, (int)MathF.Ceiling(secondsLeft - Epsilon));

    // Frame times summed in floats miss a whole second by a hair.
    private const float Epsilon = 1e-4f;

    private DemoAdOverlay Overlay =>
        _overlay ?? throw new InvalidOperationException("Attach the demo ad host to the game before it is called.");

    private void StartVideo()
    {
        if (_random.NextDouble() < FailureRate)
        {
            Send("OnErrorBack", "demo: no video available");
            return;
        }
        _videoLeft = VideoSeconds;
        Overlay.VideoCountdown.Text = CountdownText(_videoLeft);
        Overlay.Video.SetActive(true);
    }

    private void Send(string method, string text = "") => _engine!.HostMessages.Send(AdsScene.ReceiverName, method, text);
}
