using System.Globalization;
using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Game.Scene;
using Rollpaint.Game.Scene.Kit;
using Rollpaint.Game.Screens;
using Rollpaint.Game.Text;

namespace Rollpaint.Desktop.Ads;

/// <summary>
/// The demo host's placeholders, each a hidden group under one canvas: banner strips, an icon, the big
/// native card, the interstitial with its three arguments, an image interstitial, the rewarded video with
/// its countdown, the agreement view, and cards for the inserted video and the temporary view. Every
/// placeholder takes the touches that land on it. The ads that come unasked keep clear of the game: the
/// banners sit in the strip under the main screen's buttons, the icon in a corner off the board, and the
/// big card and the two interstitials float in the widest band or column the game's panels and buttons leave free
/// (<see cref="Float"/>). Cards the player asked for (the video, the agreement and the like) take the
/// whole screen on a backdrop, so the game behind them cannot be pressed; Escape closes them.
/// </summary>
internal sealed class DemoAdOverlay
{
    private static readonly Color AdYellow = Color.FromHex("#FFE27A");
    private static readonly Color AdStrip = Color.FromHex("#3A3F6B");
    private static readonly Color Close = Color.FromHex("#E05A6B");

    /// <summary>Space kept between a floating card and the game's panels and buttons.</summary>
    private const float FloatMargin = 16;

    /// <summary>The floating cards' own size; a card shrinks (never grows) to fit its band.</summary>
    private static readonly Vector2 BigCardSize = new(640, 300);
    private static readonly Vector2 InterstitialSize = new(600, 320);

    private const float IconSize = 100;
    private const float MinIconSize = 64;

    /// <summary>The top of the icon's top-left spot, under the agreement button.</summary>
    private const float IconCornerTop = 140;

    private BoardOnScreen? _board;

    public DemoAdOverlay(DemoAdHost host)
    {
        var texts = host.Texts;
        _adMark = texts[TextKey.DemoAdMark];
        Root = new SceneObject("DemoAdOverlay");
        Root.AddComponent<UiCanvas>();

        Banner = Strip("DemoBanner", texts[TextKey.DemoBanner], UiBox.Bottom(0, 50, 720, 100));
        NativeBanner = Strip("DemoNativeBanner", texts[TextKey.DemoNativeBanner], UiBox.Bottom(0, 60, 720, 120));
        CloseButton(NativeBanner, "DemoNativeBannerCloseButton", UiBox.TopRight(-30, -30, 48, 48), "X", () => host.CloseNative(NativeBanner, "small"));

        Icon = UiKit.Panel(Root, "DemoIcon", UiBox.TopLeft(75, -190, IconSize, IconSize), AdYellow).SceneObject;
        Icon.GetRequiredComponent<UiRect>().BlocksInput = true;
        UiKit.Label(Icon, "Text", texts[TextKey.DemoIcon], UiBox.Fill(8), 26, dark: true);
        CloseButton(Icon, "DemoIconCloseButton", UiBox.TopRight(-4, -4, 40, 40), "X", () => host.CloseNative(Icon, "float"));
        Icon.SetActive(false);

        // The big native ad comes with the win and chest screens, the interstitial half a second later.
        BigCard = Card("DemoBigAd", texts[TextKey.DemoBigAd], texts[TextKey.DemoBigAdBody], UiBox.Center(0, 0, BigCardSize.X, BigCardSize.Y), modal: false);
        CloseButton(BigCard, "DemoBigAdCloseButton", UiBox.TopRight(-36, -36, 56, 56), "X", () => host.CloseNative(BigCard, "big"));

        Interstitial = Card("DemoInterstitial", texts[TextKey.DemoInterstitial], "", UiBox.Center(0, 0, InterstitialSize.X, InterstitialSize.Y), modal: false);
        InterstitialArgs = Interstitial.Find("Body")!.GetRequiredComponent<UiText>();
        CloseButton(Interstitial, "DemoInterstitialCloseButton", UiBox.TopRight(-36, -36, 56, 56), "X",
            () => host.CloseNative(Interstitial, "interstitial"));

        ImageInterstitial = Card("DemoInsertImg", texts[TextKey.DemoImageInterstitial], texts[TextKey.DemoImageInterstitialBody],
            UiBox.Center(0, 0, InterstitialSize.X, InterstitialSize.Y), modal: false);
        CloseButton(ImageInterstitial, "DemoInsertImgCloseButton", UiBox.TopRight(-36, -36, 56, 56), "X",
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

        EscapeCloses(Video, "DemoVideoCloseButton");
        EscapeCloses(Agreement, "DemoAgreementCloseButton");
        EscapeCloses(InsertVideo, "DemoInsertVideoCloseButton");
        EscapeCloses(TempView, "DemoTempViewCloseButton");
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

    /// <summary>
    /// Places the shown floating cards in the widest band across the canvas, or the widest column beside
    /// the game, that the game's shown panels and buttons leave free, shrunk to fit it. The interstitial, drawn later, may cover the big card; never the game.
    /// </summary>
    public void Float()
    {
        var cards = BigCard.ActiveSelf || Interstitial.ActiveSelf || ImageInterstitial.ActiveSelf;
        if (!cards && !Icon.ActiveSelf) return;
        var ui = Root.Engine!.Ui;
        // The game's panels and buttons, read once for the icon and the cards alike.
        var solids = GameRects(ui).ToList();
        if (Icon.ActiveSelf) PlaceIcon(solids);
        if (!cards) return;
        var canvas = ui.CanvasSize;
        // A band across the canvas (portrait), or a column beside the game's panels (a wide window).
        var (top, bottom) = FreeBand.Largest(solids.Select(r => (r.Top, r.Bottom)), canvas.Y, FloatMargin);
        var (left, right) = FreeBand.Largest(solids.Select(r => (r.Left, r.Right)), canvas.X, FloatMargin);
        var across = new Rect(FloatMargin, top, canvas.X - 2 * FloatMargin, bottom - top);
        var beside = new Rect(left, FloatMargin, right - left, canvas.Y - 2 * FloatMargin);
        var area = Fit(beside, BigCardSize) > Fit(across, BigCardSize) ? beside : across;
        Place(BigCard, BigCardSize, area, canvas);
        Place(Interstitial, InterstitialSize, area, canvas);
        Place(ImageInterstitial, InterstitialSize, area, canvas);
    }

    /// <summary>The scale at which a card of <paramref name="size"/> fits <paramref name="area"/>, at most 1.</summary>
    private static float Fit(Rect area, Vector2 size) => MathF.Max(0, MathF.Min(1, MathF.Min(area.Width / size.X, area.Height / size.Y)));

    /// <summary>The interstitial's three arguments as the host reads them, in the shown language.</summary>
    public static string InterstitialText(GameTexts texts, string delayShowTime, string canBtnAni, string btnScale)
    {
        string Line(TextKey key, string value, string shown) =>
            string.Format(CultureInfo.InvariantCulture, texts[key], value.Length == 0 ? texts[TextKey.DemoNotSet] : shown);
        var animation = canBtnAni.Equals("True", StringComparison.OrdinalIgnoreCase) ? texts[TextKey.DemoOn]
            : canBtnAni.Equals("False", StringComparison.OrdinalIgnoreCase) ? texts[TextKey.DemoOff] : canBtnAni;
        // The scale comes in thousandths: 1000 is the button's own size.
        var scale = int.TryParse(btnScale, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var permille)
            ? (permille / 10.0).ToString("0.#", CultureInfo.InvariantCulture) + "%" : btnScale;
        return Line(TextKey.DemoDelayShowTime, delayShowTime, delayShowTime) + "\n" +
               Line(TextKey.DemoButtonAnimation, canBtnAni, animation) + "\n" +
               Line(TextKey.DemoButtonSize, btnScale, scale);
    }

    private static void Place(SceneObject card, Vector2 size, Rect area, Vector2 canvas)
    {
        if (!card.ActiveSelf) return;
        var fit = MathF.Max(Fit(area, size), 0.01f);
        var rect = card.GetRequiredComponent<UiRect>();
        // The card is anchored at the canvas's centre, y up.
        rect.AnchoredPosition = new Vector2(area.Center.X - canvas.X / 2, canvas.Y / 2 - area.Center.Y);
        card.Transform.LocalScale = new Vector3(fit, fit, 1);
    }

    /// <summary>
    /// Puts the icon in the first corner spot that keeps clear of the board and of the game's panels and
    /// buttons: under the agreement button, under the coins, then beside the board on either edge. Where
    /// every spot touches the board (a board as wide as the window and tall to the top bar) or a button, the icon
    /// shrinks into a top corner above the board (the left one first, under whatever of the top bar stands
    /// there), or, with no room in either, takes the spot that covers least of it.
    /// </summary>
    private void PlaceIcon(List<Rect> solids)
    {
        var engine = Root.Engine!;
        var canvas = engine.Ui.CanvasSize;
        var board = (_board ??= new BoardOnScreen(engine)).Find();
        var middle = board is { } b ? b.Center.Y : canvas.Y / 2;
        var half = IconSize / 2 + 25;
        // A corner above the board starts under whatever of the game's top bar stands in its column.
        float Under(float x, float least) =>
            solids.Where(r => r.Left < x + IconSize / 2 && r.Right > x - IconSize / 2 && r.Bottom < middle)
                .Select(r => r.Bottom + FloatMargin).Append(least).Max();
        (float X, float Top)[] corners = [(half, Under(half, IconCornerTop)), (canvas.X - half, Under(canvas.X - half, IconCornerTop))];
        Vector2[] spots = [new(half, 190), new(canvas.X - half, 225), new(canvas.X - half, middle), new(half, middle)];
        var best = spots[0];
        var bestCover = float.MaxValue;
        foreach (var spot in spots)
        {
            var box = new Rect(spot.X - IconSize / 2, spot.Y - IconSize / 2, IconSize, IconSize);
            if (solids.Any(r => Overlap(r, box) > 0)) continue;
            var cover = board is { } onBoard ? Overlap(onBoard, box) : 0;
            if (cover >= bestCover) continue;
            best = spot;
            bestCover = cover;
            if (cover == 0) break;
        }
        var size = IconSize;
        if (bestCover > 0)
        {
            foreach (var (x, top) in corners)
            {
                var room = (board?.Top ?? canvas.Y) - FloatMargin - top;
                if (room < MinIconSize) continue;
                size = MathF.Min(IconSize, room);
                // Into the corner: the shrunk icon keeps to the edge.
                var edge = x < canvas.X / 2 ? -1 : 1;
                best = new Vector2(x + edge * (IconSize - size) / 2, top + size / 2);
                break;
            }
        }
        Icon.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(best.X, -best.Y);
        Icon.Transform.LocalScale = new Vector3(size / IconSize, size / IconSize, 1);
    }

    private static float Overlap(Rect a, Rect b) =>
        MathF.Max(0, MathF.Min(a.Right, b.Right) - MathF.Max(a.Left, b.Left)) * MathF.Max(0, MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Top, b.Top));

    /// <summary>The game's shown buttons and panels (not its full-screen layers), canvas units.</summary>
    private IEnumerable<Rect> GameRects(UiSystem ui)
    {
        var tallest = ui.CanvasSize.Y * 0.9f;
        foreach (var rect in ui.DrawList())
        {
            var obj = rect.SceneObject;
            if (IsOurs(obj)) continue;
            var solid = obj.GetComponent<UiButton>() is { Enabled: true } || obj.GetComponent<UiImage>() is { Enabled: true, Shadow: true };
            if (!solid) continue;
            var box = rect.CanvasRect;
            if (box.Height >= tallest || box.Width <= 0 || box.Height <= 0) continue;
            yield return box;
        }
    }

    private bool IsOurs(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o == Root) return true;
        return false;
    }

    private SceneObject Strip(string name, string text, UiBox box)
    {
        var strip = UiKit.Panel(Root, name, box, AdStrip, radius: 0).SceneObject;
        strip.GetRequiredComponent<UiRect>().BlocksInput = true;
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
        else
        {
            group = card = UiKit.Panel(Root, name, box).SceneObject;
            card.GetRequiredComponent<UiRect>().BlocksInput = true;
        }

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

    private static UiButton CloseButton(SceneObject parent, string name, UiBox box, string text, Action onClick)
    {
        var button = UiKit.Button(parent, name, text, box, Close, fontSize: box.Size.Y * 0.55f);
        button.AddListener(onClick);
        return button;
    }

    /// <summary>A modal card's close button is its Escape; Enter and Space stop at the card.</summary>
    private static void EscapeCloses(SceneObject modal, string closeName) =>
        modal.AddComponent<ScreenKeys>().backButton = modal.Find(closeName)!.GetRequiredComponent<UiButton>();
}
