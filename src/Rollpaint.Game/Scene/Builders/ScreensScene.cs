using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Game.Ball;
using Rollpaint.Game.Feel;
using Rollpaint.Game.Level;
using Rollpaint.Game.Scene.Kit;
using Rollpaint.Game.Scene.Parts;
using Rollpaint.Game.Screens;
using Rollpaint.Game.Text;

namespace Rollpaint.Game.Scene.Builders;

/// <summary>
/// The game-flow screens on the canvas: the HUD (progress bar under the level title, coin counter), the
/// swipe guide, the main button panel, the win, fail and multiplier screens, and on top the toast and the
/// loading view. Layout and texts live here; the components hold none of them.
/// </summary>
public static class ScreensScene
{
    public const string StartButtonName = "StartButton";
    public const string StoreButtonName = "StoreButton";
    public const string AgreementButtonName = "AgreementButton";
    public const string WinButtonName = "WinButton";
    public const string WinVideoButtonName = "WinVideoButton";
    public const string FailButtonName = "FailButton";
    public const string LevelsButtonName = "LevelsButton";
    public const string LevelsViewName = "LevelsView";
    public const string LevelsCloseButtonName = "LevelsCloseButton";

    private static readonly Color LoadingTop = Color.FromHex("#A6D8F7");
    private static readonly Color WinVeil = new(0.08f, 0.07f, 0.18f, 0.25f);
    private static readonly Color ToastColor = new(0.16f, 0.14f, 0.3f, 0.88f);
    private static readonly Color NoticeColor = new(0.72f, 0.16f, 0.24f, 1f);

    /// <summary>An unlit star: the gold drawn dark and faint, so it reads as a socket the star would fill.</summary>
    private static readonly Color UnlitStar = new(0.42f, 0.4f, 0.55f, 0.45f);

    public static void Build(SceneContext ctx)
    {
        var canvas = ctx.Canvas;
        var texts = ctx.Texts;

        BuildProgressBar(canvas);
        var stars = BuildSwipeCount(canvas, texts, ctx.TryGet<LevelCtrl>(), ctx.TryGet<MoveCtrl>());
        var coins = ctx.Register(BuildCoinCounter(canvas));
        SettingsScene.BuildMuteButton(canvas);
        BuildSwipeGuide(canvas, texts);
        var main = ctx.Register(BuildMainPanel(canvas, texts));
        // The board's framing ends over the start screen's buttons while they are shown.
        if (ctx.TryGet<CameraRig>()?.Camera.SceneObject.GetComponent<BoardFraming>() is { } framing) framing.mainPanel = main.Panel;
        var win = BuildWinView(canvas, texts, ctx.TryGet<LevelCtrl>());
        win.stars = stars;
        BuildFailView(canvas, texts);
        BuildMultiplierView(canvas, texts);
        BuildLevelMap(canvas, texts, main.Panel, ctx.TryGet<LevelCtrl>(), stars);
        var flight = ctx.Register(BuildOverlay(canvas, texts, coins));
        win.coinFly = flight;
        canvas.AddComponent<ClickSoundCtrl>().click = GameSounds.Click;
    }

    /// <summary>The paint progress bar, just under the level title.</summary>
    private static void BuildProgressBar(SceneObject canvas)
    {
        var fill = UiKit.ProgressBar(canvas, "ProgressBar", UiBox.Top(0, HudLayout.ProgressBarY, HudLayout.ProgressBarWidth, HudLayout.ProgressBarHeight), UiKit.Pink);
        fill.SceneObject.AddComponent<ProCtrl>();
    }

    /// <summary>
    /// The swipes so far and the fewest that win, at the top left while a level is played (where the start screen
    /// has its agreement button), across from the coins; the rating of wins sits beside it.
    /// </summary>
    private static StarsCtrl BuildSwipeCount(SceneObject canvas, GameTexts texts, LevelCtrl? levelCtrl, MoveCtrl? move)
    {
        var label = UiKit.Label(canvas, "SwipeCount", "", UiBox.TopLeft(24 + 170, LevelTitleLabel.TopRow, 340, 48), 32, TextAlign.Left);
        var stars = new SceneObject("Stars", canvas).AddComponent<StarsCtrl>();
        stars.levelCtrl = levelCtrl;
        stars.move = move;
        stars.swipeText = label;
        stars.swipeFormat = texts[TextKey.SwipeCount];
        return stars;
    }

    private static CoinCtrl BuildCoinCounter(SceneObject canvas)
    {
        // From the right edge, growing leftwards up to seven digits at full size; a longer balance shrinks.
        var label = UiKit.CoinCounter(canvas, "CoinBar", UiBox.TopRight(-24 - 80, LevelTitleLabel.TopRow, 160, 62), 270, pivotX: 1);
        var coinCtrl = label.SceneObject.AddComponent<CoinCtrl>();
        coinCtrl.coinText = label;
        return coinCtrl;
    }

    /// <summary>The hand that sweeps across the lower screen on the first levels; offset so its sweep is centred.</summary>
    private static void BuildSwipeGuide(SceneObject canvas, GameTexts texts)
    {
        var guide = UiKit.Rect(canvas, "PlayerGuide", UiBox.Bottom(-75, 330, 600, 260)).SceneObject;
        UiKit.Label(guide, "GuideText", texts[TextKey.SwipeGuide], UiBox.Center(75, 70, 640, 60), 38);
        var hand = UiKit.Image(guide, "GuideHand", "hand", UiBox.Center(0, -80, 120, 120)).SceneObject;
        guide.AddComponent<PlayerGuideCtrl>().guideArrow = hand;
    }

    private static MainPanelSlots BuildMainPanel(SceneObject canvas, GameTexts texts)
    {
        var panel = UiKit.Rect(canvas, "MainPanel", UiBox.Fill()).SceneObject;
        panel.AddComponent<MainBtnCtrl>();

        var store = UiKit.Tile(panel, StoreButtonName, texts[TextKey.Store], "store", UiBox.Bottom(-268, 240, 136, 148), UiKit.Blue);
        var trySlot = UiKit.Rect(panel, "TrySkinSlot", UiBox.Bottom(268, 240, 136, 148));

        // The pulse scales the button between 1.5 and 2, so its own size is the small end's two thirds.
        var start = UiKit.Button(panel, StartButtonName, texts[TextKey.Start], UiBox.Bottom(0, 240, 180, 72), UiKit.Green, fontSize: 34);
        start.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        var startCtrl = start.SceneObject.AddComponent<StartCtrl>();
        startCtrl.isInChg = true;
        startCtrl.nowS = 1.5f;
        start.AddListener(startCtrl.DoNext);

        var hand = UiKit.Image(panel, "StartGuide", "hand", UiBox.Bottom(118, 150, 104, 104)).SceneObject;
        var player = hand.AddComponent<AnimationPlayer>();
        player.AddClip(ProceduralClips.Clip("point", 0.8f, true, ProceduralClips.Point("", 0.8f, 18f, 14f)), isDefault: true);
        hand.AddComponent<StartGuideCtrl>().pointActor = player;

        // Top left, across from the coins: the strip under the bottom row is left to the host's banner.
        var agreement = UiKit.Button(panel, AgreementButtonName, texts[TextKey.Agreement], UiBox.TopLeft(24 + 105, LevelTitleLabel.TopRow, 210, 56), UiKit.Pill, fontSize: 26);
        return new MainPanelSlots(panel, store, trySlot, agreement);
    }

    private static WinShowCtrl BuildWinView(SceneObject canvas, GameTexts texts, LevelCtrl? levelCtrl)
    {
        var view = UiKit.Rect(canvas, "WinView", UiBox.Fill()).SceneObject;
        // A light veil and a panel in the lower half: the won board and the dancing character stay in view.
        UiKit.Backdrop(view, "Dim", WinVeil);
        FeelKit.Confetti(view, 64, [UiKit.Gold, Color.White, UiKit.Pink]).levelCtrl = levelCtrl;
        var panel = UiKit.Dialog(view, "WinPanel", UiBox.Center(0, -230, 600, 600)).SceneObject;
        FeelKit.Pop(panel);
        UiKit.Ribbon(panel, texts[TextKey.WinTitle], UiKit.PanelHeader);
        UiImage[] stars =
        [
            Star(panel, "StarLeft", UiBox.Top(-150, -220, 100, 100), 0.3f),
            Star(panel, "Star", UiBox.Top(0, -190, 170, 170), 0.5f),
            Star(panel, "StarRight", UiBox.Top(150, -220, 100, 100), 0.7f),
        ];

        var coinText = Reward(panel, "WinCoin", -140);
        var coin3Text = Reward(panel, "WinCoin3", 130);
        var plain = UiKit.Button(panel, WinButtonName, texts[TextKey.Claim], UiBox.Bottom(-140, 90, 220, 96), UiKit.Green);
        var video = UiKit.Button(panel, WinVideoButtonName, texts[TextKey.ClaimTriple], UiBox.Bottom(130, 90, 280, 96), UiKit.Orange, 40, icon: "video");

        var win = view.AddComponent<WinShowCtrl>();
        win.starImages.AddRange(stars);
        win.unlitStar = UnlitStar;
        win.videoOffer.Add(video.SceneObject);
        win.videoOffer.Add(coin3Text.SceneObject.Parent!);
        win.plainButton = plain.SceneObject.GetRequiredComponent<UiRect>();
        win.plainAmount = coinText.SceneObject.Parent!.GetRequiredComponent<UiRect>();
        win.claimText = plain.SceneObject.Find("Text")!.GetRequiredComponent<UiText>();
        win.claimWord = texts[TextKey.Claim];
        win.nothingWord = texts[TextKey.Continue];
        win.coinText = coinText;
        win.coin3Text = coin3Text;
        win.winBgm = view.AddComponent<AudioSource>();
        win.winBgm.Clip = GameSounds.WinJingle;
        win.coinFrom = coinText.SceneObject.Parent!.GetRequiredComponent<UiRect>();
        win.coin3From = coin3Text.SceneObject.Parent!.GetRequiredComponent<UiRect>();
        plain.AddListener(() => win.BtnClick(1));
        video.AddListener(() => win.BtnClick(3));
        return win;
    }

    /// <summary>A star that stamps down <paramref name="delay"/> seconds after the panel shows, with a puff of dust.</summary>
    private static UiImage Star(SceneObject panel, string name, UiBox box, float delay)
    {
        var puff = FeelKit.Burst(panel, name + "Puff", box, 8, "circle", box.Size.X * 0.26f, Color.White.WithAlpha(0.9f), box.Size.X * 0.75f);
        var image = UiKit.Image(panel, name, "star", box);
        var stamp = image.SceneObject.AddComponent<UiStamp>();
        stamp.delay = delay;
        stamp.puff = puff;
        stamp.landSound = GameSounds.Thump;
        return image;
    }

    /// <summary>A coin icon and an amount, above one of the win buttons.</summary>
    private static UiText Reward(SceneObject panel, string name, float x)
    {
        var row = UiKit.Rect(panel, name + "Reward", UiBox.Bottom(x, 200, 220, 64)).SceneObject;
        UiKit.Image(row, "Icon", "coin", UiBox.At(0.5f, 0.5f, -56, 0, 60, 60));
        var amount = UiKit.Label(row, name + "Text", "0", UiBox.At(0.5f, 0.5f, 50, 0, 120, 64), 50, TextAlign.Left);
        var count = amount.SceneObject.AddComponent<CountUpText>();
        count.label = amount;
        count.delay = 0.25f;
        return amount;
    }

    private static void BuildFailView(SceneObject canvas, GameTexts texts)
    {
        var view = UiKit.Rect(canvas, "FailView", UiBox.Fill()).SceneObject;
        UiKit.Backdrop(view, "Dim");
        var panel = UiKit.Dialog(view, "FailPanel", UiBox.Center(0, 40, 560, 420)).SceneObject;
        UiKit.Ribbon(panel, texts[TextKey.FailTitle], UiKit.Grey);
        UiKit.Label(panel, "FailText", texts[TextKey.FailText], UiBox.Center(0, 10, 520, 60), 36, dark: true);
        var button = UiKit.Button(panel, FailButtonName, texts[TextKey.Continue], UiBox.Bottom(0, 80, 260, 96), UiKit.Blue);
        var fail = view.AddComponent<FailCtrl>();
        button.AddListener(fail.DoOut);
    }

    /// <summary>
    /// The multiplier panel: an arrow swings over a meter of zones (x5 in the middle, x2 at the ends). Its
    /// swing spans 740 units, so the meter group is drawn at 0.8 scale to fit the panel.
    /// </summary>
    private static void BuildMultiplierView(SceneObject canvas, GameTexts texts)
    {
        var view = UiKit.Rect(canvas, "MultiplierView", UiBox.Fill()).SceneObject;
        UiKit.Backdrop(view, "Dim");
        var panel = UiKit.Dialog(view, "MultiplierPanel", UiBox.Center(0, 40, 680, 640)).SceneObject;
        UiKit.Ribbon(panel, texts[TextKey.MultiplierTitle], UiKit.Purple);

        var meter = UiKit.Rect(panel, "Meter", UiBox.Center(0, 60, 740, 80)).SceneObject;
        meter.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        (float From, float To, int Multiple, Color Color)[] zones =
        [
            (-370, -305, 2, UiKit.Blue), (-305, -210, 3, UiKit.Green), (-210, -80, 4, UiKit.Orange), (-80, 80, 5, UiKit.Pink),
            (80, 210, 4, UiKit.Orange), (210, 305, 3, UiKit.Green), (305, 370, 2, UiKit.Blue),
        ];
        foreach (var (from, to, multiple, color) in zones)
        {
            var zone = UiKit.Panel(meter, $"Zone{from}", UiBox.Center((from + to) / 2, 0, to - from - 4, 80), color, 12, shadow: false).SceneObject;
            UiKit.Label(zone, "Text", "x" + multiple, UiBox.Fill(), 34);
        }
        var arrow = UiKit.Image(meter, "SelectArrow", "arrow_down", UiBox.Center(0, 80, 70, 70)).SceneObject;

        var multipleText = UiKit.Label(panel, "MultipleText", "X 5", UiBox.Center(0, -60, 300, 70), 56);
        multipleText.Color = UiKit.Gold;
        var coinNum = UiKit.Label(panel, "CoinNumText", "250", UiBox.Center(86, -130, 200, 60), 44, TextAlign.Left, dark: true);
        UiKit.Image(panel, "CoinIcon", "coin", UiBox.Center(-50, -130, 56, 56));
        var next = UiKit.Button(panel, "MultiplierButton", texts[TextKey.Claim], UiBox.Bottom(0, 110, 300, 96), UiKit.Orange);
        var leave = UiKit.Button(panel, "MultiplierOutButton", texts[TextKey.NoThanks], UiBox.Bottom(0, 36, 240, 56), UiKit.Grey, 28);
        leave.SceneObject.SetActive(false);

        var ctrl = view.AddComponent<WinCtrl>();
        ctrl.outBtn = leave;
        ctrl.selectArrow = arrow;
        ctrl.coinNumText = coinNum;
        ctrl.multipleText = multipleText;
        next.AddListener(ctrl.DoNext);
        leave.AddListener(ctrl.DoOut);
    }

    /// <summary>
    /// The level map and the start screen's button that opens it. The button sits left in a row above the
    /// bottom buttons, which leaves that row room for a few more small buttons. The map shows 4 × 5 levels
    /// a page with a pager under them; its panel fits the canvas's narrowest shape.
    /// </summary>
    private static void BuildLevelMap(SceneObject canvas, GameTexts texts, SceneObject mainPanel, LevelCtrl? levelCtrl, StarsCtrl stars)
    {
        var open = UiKit.Button(mainPanel, LevelsButtonName, texts[TextKey.Levels], UiBox.Bottom(-226, HudLayout.SmallButtonsY, 220, HudLayout.SmallButtonHeight), UiKit.Purple, 30, icon: "star");

        var view = UiKit.Rect(canvas, LevelsViewName, UiBox.Fill()).SceneObject;
        UiKit.Backdrop(view, "Dim");
        var panel = UiKit.Dialog(view, "LevelsPanel", UiBox.Center(0, -10, 660, 1120)).SceneObject;
        UiKit.Ribbon(panel, texts[TextKey.LevelMapTitle], UiKit.Purple);
        var close = UiKit.IconButton(panel, LevelsCloseButtonName, "close", UiBox.TopRight(-56, -56, 84, 84), UiKit.Pink);

        var map = view.AddComponent<LevelMapCtrl>();
        map.levelCtrl = levelCtrl;
        map.stars = stars;
        const int columns = 4, rows = 5;
        const float pitchX = 150, pitchY = 172;
        for (var i = 0; i < columns * rows; i++)
        {
            float x = (i % columns - (columns - 1) / 2f) * pitchX, y = -150 - i / columns * pitchY;
            var cell = LevelCellAt(panel, UiBox.Top(x, y - 68, 132, 152));
            cell.button.AddListener(() => map.Choose(cell));
            map.cells.Add(cell);
        }

        map.pageText = UiKit.Label(panel, "LevelsPage", "1 / 1", UiBox.Bottom(0, 86, 300, 60), 40, dark: true);
        map.leftBtn = UiKit.IconButton(panel, "LevelsLeftButton", "arrow_left", UiBox.Bottom(-200, 86, 84, 84), UiKit.Blue);
        map.rightBtn = UiKit.IconButton(panel, "LevelsRightButton", "arrow_right", UiBox.Bottom(200, 86, 84, 84), UiKit.Blue);
        map.leftBtn.AddListener(map.DoLeft);
        map.rightBtn.AddListener(map.DoRight);
        close.AddListener(map.OnClose);
        open.AddListener(map.OpenView);
    }

    /// <summary>A level cell: the number on a rounded face, a lock in its place ahead, three small stars under it (a play mark on the current level).</summary>
    private static LevelCell LevelCellAt(SceneObject panel, UiBox box)
    {
        var button = UiKit.Button(panel, LevelCell.NamePrefix, "", box, UiKit.Blue);
        var face = button.SceneObject.Find("Face")!;
        var cell = button.SceneObject.AddComponent<LevelCell>();
        cell.button = button;
        cell.look = button.SceneObject.GetRequiredComponent<ButtonLook>();
        cell.number = UiKit.Label(face, "Number", "", UiBox.Top(0, -50, 124, 70), 48);
        cell.lockIcon = UiKit.Image(face, "Lock", "lock", UiBox.Top(0, -58, 70, 70)).SceneObject;
        cell.currentMark = UiKit.Image(face, "Play", "play", UiBox.Bottom(0, 36, 44, 44)).SceneObject;
        for (var s = 0; s < 3; s++)
            cell.starImages.Add(UiKit.Image(face, "Star" + s, "star", UiBox.Bottom((s - 1) * 38, 34, 38, 38)));
        cell.wonColor = UiKit.Blue;
        cell.currentColor = UiKit.Orange;
        cell.lockedColor = UiKit.Grey;
        cell.litStar = Color.White;
        cell.unlitStar = UnlitStar;
        return cell;
    }

    /// <summary>The toast and the loading view, kept above every other screen.</summary>
    private static CoinFlyCtrl BuildOverlay(SceneObject canvas, GameTexts texts, CoinCtrl coins)
    {
        var overlay = UiKit.Rect(canvas, "Overlay", UiBox.Fill()).SceneObject;
        overlay.AddComponent<UiOnTop>();

        var flight = FeelKit.CoinFlight(overlay, coins.coinText!.SceneObject.Parent!.GetRequiredComponent<UiRect>(), 24);
        flight.coinCtrl = coins;

        var toast = UiKit.Panel(overlay, "TipsView", UiBox.Center(0, 200, 640, 110), ToastColor, 50).SceneObject;
        var tips = toast.AddComponent<TipsCtrl>();
        tips.tipsText = UiKit.Label(toast, "TipsText", "", UiBox.Fill(16), 40);
        tips.wording = texts.Translate;

        BuildSaveNotice(overlay, texts);

        var loading = UiKit.Backdrop(overlay, "LoadingView", LoadingTop).SceneObject;
        UiKit.Image(loading, "Logo", "circle", UiBox.Center(0, 140, 200, 200), UiKit.Pink);
        UiKit.Label(loading, "Title", texts[TextKey.GameName], UiBox.Center(0, -20, 600, 110), 88);
        UiKit.Label(loading, "LoadingText", texts[TextKey.Loading], UiBox.Center(0, -140, 400, 60), 40);
        loading.AddComponent<LoadingViewCtrl>();

        new SceneObject("LoadingCloser", canvas).AddComponent<LoadingCloser>();
        return flight;
    }

    /// <summary>The notice that stays under the top bar while the progress cannot be saved: the title, then the reason.</summary>
    private static void BuildSaveNotice(SceneObject overlay, GameTexts texts)
    {
        var holder = UiKit.Rect(overlay, "SaveNotice", UiBox.Fill()).SceneObject;
        var notice = holder.AddComponent<SaveNoticeCtrl>();
        var view = UiKit.Panel(holder, "SaveNoticeView", UiBox.Top(0, -190, 660, 112), NoticeColor, 24).SceneObject;
        notice.noticeView = view;
        notice.noticeText = UiKit.Label(view, "SaveNoticeText", "", UiBox.Fill(12), 30);
        notice.wording = failure => string.Format(System.Globalization.CultureInfo.InvariantCulture, texts[TextKey.SaveFailed],
            ReasonOf(failure.Problem) is { } reason ? texts[reason] : failure.Detail);
    }

    private static TextKey? ReasonOf(StoreWriteProblem problem) => problem switch
    {
        StoreWriteProblem.DiskFull => TextKey.SaveFailedDiskFull,
        StoreWriteProblem.ReadOnly => TextKey.SaveFailedReadOnly,
        StoreWriteProblem.AccessDenied => TextKey.SaveFailedAccessDenied,
        StoreWriteProblem.NotAFile => TextKey.SaveFailedNotAFile,
        _ => null,
    };
}
