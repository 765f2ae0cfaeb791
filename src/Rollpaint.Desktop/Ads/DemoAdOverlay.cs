using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Game.Scene;
using Rollpaint.Game.Text;

namespace Rollpaint.Desktop.Ads;

/// <summary>
/// The demo host's placeholders, each a hidden group under one canvas: banner strips, an icon, the big
/// native card, the interstitial with its three arguments, an image interstitial, the rewarded video with
/// its countdown, the agreement view, and cards for the inserted video and the temporary view. Cards that
/// take the whole screen sit on a backdrop, so the game behind them cannot be pressed.
/// </summary>
internal sealed class DemoAdOverlay
{
    private static readonly Color AdYellow = Color.FromHex("#FFE27A");
    private static readonly Color AdStrip = Color.FromHex("#3A3F6B");
    private static readonly Color Close = Color.FromHex("#E05A6B");

    public DemoAdOverlay(DemoAdHost host)
    {
        var texts = host.Texts;
        _adMark = texts[TextKey.DemoAdMark];
        Root = new SceneObject("DemoAdOverlay");
        Root.AddComponent<UiCanvas>();

        Banner = Strip("DemoBanner", texts[TextKey.DemoBanner], UiBox.Bottom(0, 220, 720, 100));
        NativeBanner = Strip("DemoNativeBanner", texts[TextKey.DemoNativeBanner], UiBox.Bottom(0, 60, 720, 120));
        CloseButton(NativeBanner, "DemoNativeBannerCloseButton", UiBox.TopRight(-30, -30, 48, 48), "X", () => host.CloseNative(NativeBanner, "small"));

        Icon = UiKit.Panel(Root, "DemoIcon", UiBox.At(1, 0.5f, -80, 120, 120, 120), AdYellow).SceneObject;
        UiKit.Label(Icon, "Text", texts[TextKey.DemoIcon], UiBox.Fill(8), 28, dark: true);
        CloseButton(Icon, "DemoIconCloseButton", UiBox.TopRight(-4, -4, 40, 40), "X", () => host.CloseNative(Icon, "float"));
        Icon.SetActive(false);

        // The big native ad comes with the win and chest screens: it sits in the free strip below their
        // panels, so their buttons stay reachable while it shows.
        BigCard = Card("DemoBigAd", texts[TextKey.DemoBigAd], texts[TextKey.DemoBigAdBody], UiBox.Bottom(0, 190, 640, 320), modal: false);
        CloseButton(BigCard, "DemoBigAdCloseButton", UiBox.TopRight(-36, -36, 56, 56), "X", () => host.CloseNative(BigCard, "big"));

        Interstitial = Card("DemoInterstitial", texts[TextKey.DemoInterstitial], "", UiBox.Center(0, 0, 600, 640), modal: true);
        InterstitialArgs = Interstitial.Find("Card")!.Find("Body")!.GetRequiredComponent<UiText>();
        CloseButton(Interstitial.Find("Card")!, "DemoInterstitialCloseButton", UiBox.Bottom(0, 80, 280, 90), texts[TextKey.Close],
            () => host.CloseNative(Interstitial, "interstitial"));

        ImageInterstitial = Card("DemoInsertImg", texts[TextKey.DemoImageInterstitial], texts[TextKey.DemoImageInterstitialBody], UiBox.Center(0, 0, 600, 800), modal: true);
        CloseButton(ImageInterstitial.Find("Card")!, "DemoInsertImgCloseButton", UiBox.Bottom(0, 80, 280, 90), texts[TextKey.Close],
            () => ImageInterstitial.SetActive(false));

        Video = Card("DemoVideo", texts[TextKey.DemoVideo], "", UiBox.Center(0, 0, 640, 900), modal: true);
        VideoCountdown = Video.Find("Card")!.Find("Body")!.GetRequiredComponent<UiText>();
        CloseButton(Video.Find("Card")!, "DemoVideoCloseButton", UiBox.TopRight(-40, -40, 60, 60), "X", host.CloseVideo);

        Agreement = Card("DemoAgreement", texts[TextKey.DemoAgreement],
            texts[TextKey.DemoAgreementBody], UiBox.Center(0, 0, 640, 900), modal: true);
        CloseButton(Agreement.Find("Card")!, "DemoAgreementCloseButton", UiBox.Bottom(0, 80, 280, 90), texts[TextKey.DemoAgreementClose],
            () => Agreement.SetActive(false));

        InsertVideo = Card("DemoInsertVideo", texts[TextKey.DemoInsertVideo], texts[TextKey.DemoInsertVideoBody], UiBox.Center(0, 0, 600, 640), modal: true);
        CloseButton(InsertVideo.Find("Card")!, "DemoInsertVideoCloseButton", UiBox.Bottom(0, 80, 280, 90), texts[TextKey.Close],
            () => InsertVideo.SetActive(false));

        TempView = Card("DemoTempView", texts[TextKey.DemoTempView], texts[TextKey.DemoTempViewBody], UiBox.Center(0, 0, 600, 640), modal: true);
        CloseButton(TempView.Find("Card")!, "DemoTempViewCloseButton", UiBox.Bottom(0, 80, 280, 90), texts[TextKey.Close],
            () => TempView.SetActive(false));
    }

    private readonly string _adMark;

    public SceneObject Root { get; }
    public SceneObject Banner { get; }
    public SceneObject NativeBanner { get; }
    public SceneObject Icon { get; }
    public SceneObject BigCard { get; }
    public SceneObject Interstitial { get; }
    public UiText InterstitialArgs { get; }
    public SceneObject ImageInterstitial { get; }
    public SceneObject Video { get; }
    public UiText VideoCountdown { get; }
    public SceneObject Agreement { get; }
    public SceneObject InsertVideo { get; }
    public SceneObject TempView { get; }

    private SceneObject Strip(string name, string text, UiBox box)
    {
        var strip = UiKit.Panel(Root, name, box, AdStrip, radius: 0).SceneObject;
        UiKit.Label(strip, "Text", text, UiBox.Fill(), 34);
        AdMark(strip);
        strip.SetActive(false);
        return strip;
    }

    /// <summary>A card with a title and a body text; a modal one sits on a full-screen backdrop.</summary>
    private SceneObject Card(string name, string title, string body, UiBox box, bool modal)
    {
        SceneObject group, card;
        if (modal)
        {
            group = UiKit.Rect(Root, name, UiBox.Fill()).SceneObject;
            UiKit.Backdrop(group, "Backdrop");
            card = UiKit.Panel(group, "Card", box).SceneObject;
        }
        else group = card = UiKit.Panel(Root, name, box).SceneObject;

        var size = box.Size;
        UiKit.Panel(card, "Picture", new UiBox(new Vector2(0, 0.3f), new Vector2(1, 0.78f), Vector2.Zero, new Vector2(-60, 0)), AdYellow, radius: 18, shadow: false);
        UiKit.Label(card, "Title", title, UiBox.Top(0, -60, size.X - 120, 70), 40, dark: true);
        UiKit.Label(card, "Body", body, new UiBox(new Vector2(0, 0.3f), new Vector2(1, 0.78f), Vector2.Zero, new Vector2(-90, -20)), 34, dark: true);
        AdMark(card);
        group.SetActive(false);
        return group;
    }

    /// <summary>The small "ad" tag every real ad carries.</summary>
    private void AdMark(SceneObject parent)
    {
        var mark = UiKit.Panel(parent, "AdMark", UiBox.TopLeft(40, -22, 64, 32), UiKit.Pill, radius: 8, shadow: false).SceneObject;
        UiKit.Label(mark, "Text", _adMark, UiBox.Fill(), 22);
    }

    private static void CloseButton(SceneObject parent, string name, UiBox box, string text, Action onClick) =>
        UiKit.Button(parent, name, text, box, Close, fontSize: box.Size.Y * 0.55f).AddListener(onClick);
}
