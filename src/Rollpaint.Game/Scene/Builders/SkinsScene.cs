/*
 * Builds the skin and reward side of the game once, from Build: it creates the objects, fills in
 * the fields of their controllers and connects the button listeners, and the controllers do the
 * rest at play time. The skin's index in SkinCatalog.Skins is the key that ties everything
 * together, since the icons, the prices, the ball's bodies and the display bodies are all listed
 * in that order. The StoreInfo made first is then shared by the trial view and the trial button.
 * BallRig, MainPanelSlots and CoinCtrl are fetched from the context, so they have to be registered
 * before Build runs.
 */
using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Game.Feel;
using Rollpaint.Game.Scene.Character;
using Rollpaint.Game.Scene.Kit;
using Rollpaint.Game.Scene.Parts;
using Rollpaint.Game.Screens;
using Rollpaint.Game.Skins;
using Rollpaint.Game.Text;

namespace Rollpaint.Game.Scene.Builders;

/// <summary>
/// Skins and rewards: the model stage (the off-world bodies that icon views show), the ball's skin bodies,
/// the store with its grid, pager and buttons, the trial view with its dancing display model, the trial
/// button on the main panel, and the treasure chest view. Layout, texts and skins live here.
/// </summary>
public static class SkinsScene
{
    public const string StoreViewName = "StoreView";
    public const string TrialViewName = "TrialView";
    public const string ChestViewName = "ChestView";
    public const string StageName = "ModelStage";
    /// <summary>
    /// Nine chests fill the three-column grid exactly: 3 * 180 + 2 * 30 = 600, the width and height
    /// of ChestGrid. Another count needs a new grid size or cell size as well.
    /// </summary>
    public const int ChestCount = 9;
    /// <summary>
    /// Used both for the text on the add button and for the number passed to DoAddTimes, so what
    /// the player reads and what is requested stay equal.
    /// </summary>
    public const int ChestAddTimes = 3;

    /// <summary>
    /// Three columns take 3 * 190 + 2 * 20 = 610 units, which leaves 25 on either side of the 660
    /// wide store panel. The cell's own UiRect and the grid layout both read these sizes, so change
    /// them here only.
    /// </summary>
    private const float CellWidth = 190;
    private const float CellHeight = 240;
    private const float CellGap = 20;
    private const float DotSize = 50;
    private const float DotGap = 10;

    /// <summary>Far below the board, so a world view that does not skip the stage still shows nothing of it.</summary>
    private static readonly Vector3 StagePosition = new(0, -500, 0);

    private static readonly Color DotColor = new(0.3f, 0.28f, 0.45f, 0.35f);
    /// <summary>
    /// Faint gold disc colour, used behind the skins in the store and behind the dancing model in
    /// the trial view.
    /// </summary>
    private static readonly Color Glow = UiKit.Gold.WithAlpha(0.22f);
    private static readonly Color SparkleGold = Color.FromHex("#FFB000");
    /// <summary>
    /// Tint for the chest that carries the video mark; it uses the same "chest" sprite as the plain
    /// one, so the colour and the mark are what tell them apart.
    /// </summary>
    private static readonly Color AdChest = Color.FromHex("#C9A8FF");

    /// <summary>
    /// The order matters: the stage comes first because the icons and the display model hang under
    /// it, and the store comes before the trial view and trial button because both keep a reference
    /// to it. CoinFlyCtrl is optional and is passed on as null when the context has none.
    /// </summary>
    public static void Build(SceneContext ctx)
    {
        var stage = new SceneObject(StageName, ctx.World) { Tag = UiModelView.StageTag };
        stage.Transform.LocalPosition = StagePosition;
        var icons = BuildIcons(stage);

        var store = BuildStore(ctx, icons);
        ctx.Register(store);
        ctx.Register(BuildBallSkins(ctx));
        BuildTrialView(ctx.Canvas, ctx.Texts, store, BuildDisplayModel(stage));
        BuildTrialButton(ctx, store);
        BuildChestView(ctx.Canvas, ctx.Texts, ctx.TryGet<CoinFlyCtrl>());
        BuildTrialFx(ctx.Get<BallRig>());
    }

    /// <summary>One idle body per skin for the icon views, in skin order.</summary>
    private static List<SceneObject> BuildIcons(SceneObject stage)
    {
        var holder = new SceneObject("Icons", stage);
        var icons = new List<SceneObject>();
        for (var i = 0; i < SkinCatalog.Skins.Count; i++)
        {
            var body = SkinCatalog.BuildBody(i, "Icon" + i);
            body.Transform.SetParent(holder.Transform);
            // Bodies stand two units apart in a row along X, so skin 3 is at x = 6. With figures
            // about 0.7 across, neighbours do not touch.
            body.Transform.LocalPosition = new Vector3(i * 2f, 0, 0);
            icons.Add(body);
        }
        return icons;
    }

    /// <summary>
    /// Gives the ball one hidden body per skin, under the rig's BodyHolder, so that they move with
    /// it. The position in bodyList is the skin index, and the rig's default body is kept apart in
    /// defaultBody instead of taking a place in the list.
    /// </summary>
    private static SkinCtrl BuildBallSkins(SceneContext ctx)
    {
        var rig = ctx.Get<BallRig>();
        var skins = rig.Ball.AddComponent<SkinCtrl>();
        skins.defaultBody = rig.DefaultBody;
        skins.moveCtrl = rig.Move;
        for (var i = 0; i < SkinCatalog.Skins.Count; i++)
        {
            var body = SkinCatalog.BuildBody(i, "SkinBody" + i);
            body.Transform.SetParent(rig.BodyHolder);
            body.SetActive(false);
            skins.bodyList.Add(body);
        }
        return skins;
    }

    /// <summary>The trial view's display bodies, all hidden; the one on offer is shown dancing.</summary>
    private static ModelPlayerCtrl BuildDisplayModel(SceneObject stage)
    {
        var holder = new SceneObject("TrialModel", stage);
        // Ten units along Z from the row of icon bodies, which all stand at z = 0, so the dancing
        // model does not share a spot with any of them.
        holder.Transform.LocalPosition = new Vector3(0, 0, 10);
        var player = holder.AddComponent<ModelPlayerCtrl>();
        for (var i = 0; i < SkinCatalog.Skins.Count; i++)
        {
            var body = SkinCatalog.BuildBody(i, "Display" + i, showcase: true);
            body.Transform.SetParent(holder.Transform);
            body.SetActive(false);
            player.bodyList.Add(body);
        }
        return player;
    }

    /// <summary>
    /// Builds the store window and wires StoreInfo to it, then hooks the main panel's store button
    /// up to open it. The icons must come in skin order, because they are matched by index with the
    /// prices.
    /// </summary>
    private static StoreInfo BuildStore(SceneContext ctx, List<SceneObject> icons)
    {
        var view = UiKit.Rect(ctx.Canvas, StoreViewName, UiBox.Fill()).SceneObject;
        var store = view.AddComponent<StoreInfo>();
        UiKit.Backdrop(view, "Dim");
        var panel = UiKit.Dialog(view, "StorePanel", UiBox.Center(0, 0, 660, 1080)).SceneObject;
        store.playerLight = UiKit.Image(panel, "PlayerLight", "circle", UiBox.Top(0, -440, 640, 640), Glow).SceneObject;
        UiKit.Ribbon(panel, ctx.Texts[TextKey.StoreTitle], UiKit.PanelHeader);
        // The x offset is a 30 unit margin plus 80, half of the box's 160 width.
        store.myCoinText = UiKit.CoinCounter(panel, "StoreCoins", UiBox.TopLeft(30 + 80, -140, 160, 62), 270, pivotX: 0);
        var close = UiKit.IconButton(panel, "StoreCloseButton", "close", UiBox.TopRight(-56, -56, 84, 84), UiKit.Pink);
        close.AddListener(store.OnClose);
        store.closeBtn = close.SceneObject;

        // The y offset places the middle of the grid: 190 + 240 + 10 = 440 below the panel's top.
        // With a height of 2 * 240 + 20 = 500 the two rows run from 190 down to 690, where the
        // pager starts, and the light behind them is centred on the same 440.
        var grid = UiKit.Rect(panel, "SkinGrid", UiBox.Top(0, -190 - CellHeight - CellGap / 2, 3 * CellWidth + 2 * CellGap, 2 * CellHeight + CellGap));
        var layout = grid.SceneObject.AddComponent<UiGridLayout>();
        layout.CellSize = new Vector2(CellWidth, CellHeight);
        layout.Spacing = new Vector2(CellGap);
        layout.Columns = 3;
        store.cellParent = grid.Transform;
        var cellCount = 0;
        // The counter is captured by the factory, so each run takes the next number: StoreCell0,
        // StoreCell1 and so on.
        store.skinCellPrefabs = new Template("StoreCell", () => BuildStoreCell("StoreCell" + cellCount++));
        store.skinList.AddRange(icons);
        // Must stay parallel to skinList: entry i of both lists describes skin i. Filtering or
        // sorting one of them alone would show wrong prices.
        store.priceList.AddRange(SkinCatalog.Skins.Select(s => s.Price));

        store.pageShowCtrl = BuildPager(panel);

        var buy = UiKit.Button(panel, "StoreBuyButton", "0", UiBox.Bottom(-150, 120, 260, 96), UiKit.Orange, icon: "coin");
        buy.AddListener(store.buySkin);
        store.buyBtn = buy.SceneObject;
        // Relies on UiKit.Button naming its label "Text". The "0" given above is only a starting
        // text, and StoreInfo receives the label through this field.
        store.price = buy.SceneObject.Find("Text")!.GetRequiredComponent<UiText>();
        // The "+1000" is only a label. No amount is passed to PlayAd, so changing the reward means
        // changing both places.
        var video = UiKit.Button(panel, "StoreVideoButton", "+1000", UiBox.Bottom(150, 120, 260, 96), UiKit.Green, icon: "video");
        video.AddListener(store.PlayAd);

        store.coinCtrl = ctx.Get<CoinCtrl>();
        var opener = ctx.Get<MainPanelSlots>().StoreButton;
        var storeBtn = opener.SceneObject.AddComponent<StoreBtn>();
        storeBtn.skinStore = store;
        opener.AddListener(storeBtn.OpenStore);
        return store;
    }

    /// <summary>The page dots under the grid with an arrow on either side.</summary>
    private static PageShowCtrl BuildPager(SceneObject panel)
    {
        var pager = UiKit.Rect(panel, "Pager", UiBox.Top(0, -690, 610, 0)).SceneObject;
        var strip = UiKit.Rect(pager, "PageDots", UiBox.Center(0, 0, DotSize, DotSize));
        var layout = strip.SceneObject.AddComponent<UiGridLayout>();
        layout.CellSize = new Vector2(DotSize);
        layout.Spacing = new Vector2(DotGap, 0);

        var ctrl = pager.AddComponent<PageShowCtrl>();
        ctrl.contentView = strip;
        ctrl.statePre = new Template("PageDot", BuildPageDot);
        var left = UiKit.IconButton(pager, "StoreLeftButton", "arrow_left", UiBox.Center(-240, -100, 84, 84), UiKit.Blue);
        var right = UiKit.IconButton(pager, "StoreRightButton", "arrow_right", UiBox.Center(240, -100, 84, 84), UiKit.Blue);
        left.AddListener(ctrl.DoLeft);
        right.AddListener(ctrl.DoRight);
        ctrl.leftBtn = left.SceneObject;
        ctrl.rightBtn = right.SceneObject;
        return ctrl;
    }

    /// <summary>
    /// A dot holds both looks at once and PageCellCtrl gets a reference to each. In the 50 unit
    /// cell the insets make the plain dot 26 across and the selected one 34, so the current page
    /// also stands out by size.
    /// </summary>
    private static SceneObject BuildPageDot()
    {
        var dot = new SceneObject("PageDot");
        dot.AddComponent<UiRect>().Size = new Vector2(DotSize);
        var cell = dot.AddComponent<PageCellCtrl>();
        cell.defaultImg = UiKit.Image(dot, "Default", "circle", UiBox.Fill(12), DotColor).SceneObject;
        cell.selectImg = UiKit.Image(dot, "Select", "circle", UiBox.Fill(8), UiKit.Pink).SceneObject;
        return dot;
    }

    private static SceneObject BuildStoreCell(string name)
    {
        var cell = new SceneObject(name);
        cell.AddComponent<UiRect>().Size = new Vector2(CellWidth, CellHeight);
        var button = cell.AddComponent<UiButton>();
        // Reaches 8 units beyond the face on every side, with a corner radius larger by the same
        // 8, so the gold rim keeps an even width around the corners.
        var select = UiKit.Panel(cell, "Select", UiBox.Fill(-8), UiKit.Gold, UiKit.Radius + 8, shadow: false).SceneObject;
        var face = UiKit.Panel(cell, "Face", UiBox.Fill(), Color.White);
        var look = cell.AddComponent<ButtonLook>();
        look.button = button;
        look.face = face;
        look.faceColor = Color.White;

        var icon = UiKit.Rect(face.SceneObject, "Icon", UiBox.Top(0, -92, 176, 176)).SceneObject.AddComponent<UiModelView>();
        icon.Yaw = -20;
        // The price reads beside its coin with a little air between them.
        UiKit.Image(face.SceneObject, "PriceCoin", "coin", UiBox.Bottom(-50, 30, 40, 40));
        var price = UiKit.Label(face.SceneObject, "Price", "0", UiBox.Bottom(30, 30, 100, 44), 32, TextAlign.Left, dark: true);
        // The lock and the tick sit in the same corner and would cover each other, so they are
        // meant to be shown one at a time; both go to StoreCell.
        var lockIcon = UiKit.Image(face.SceneObject, "Lock", "lock", UiBox.TopRight(-32, -32, 48, 48)).SceneObject;
        var tick = UiKit.Image(face.SceneObject, "Tick", "check", UiBox.TopRight(-32, -32, 52, 52)).SceneObject;
        var hop = cell.AddComponent<UiHop>();
        hop.body = icon.Transform;
        // Uses the same box as the icon, so the sparkles burst from the middle of the skin that
        // hops.
        hop.sparkle = FeelKit.Burst(face.SceneObject, "Sparkle", UiBox.Top(0, -92, 176, 176), 10, "sparkle", 56, SparkleGold, 120, 0.6f);
        hop.sparkle.spin = 50;
        hop.sound = GameSounds.Chime;

        var storeCell = cell.AddComponent<StoreCell>();
        storeCell.select = select;
        storeCell.tick = tick;
        storeCell.lockIcon = lockIcon;
        storeCell.icon = icon;
        storeCell.price = price;
        storeCell.getFx = hop;
        // A lambda is needed because doSelect takes an argument; it captures this cell's own
        // StoreCell.
        button.AddListener(() => storeCell.doSelect(true));
        return cell;
    }

    private static void BuildTrialView(SceneObject canvas, GameTexts texts, StoreInfo store, ModelPlayerCtrl model)
    {
        var view = UiKit.Rect(canvas, TrialViewName, UiBox.Fill()).SceneObject;
        var ctrl = view.AddComponent<SkinTryCtrl>();
        UiKit.Backdrop(view, "Dim");
        var panel = UiKit.Dialog(view, "TrialPanel", UiBox.Center(0, 40, 600, 860)).SceneObject;
        UiKit.Ribbon(panel, texts[TextKey.TrialTitle], UiKit.Purple);
        UiKit.Label(panel, "TrialText", texts[TextKey.TrialText], UiBox.Top(0, -110, 580, 56), 34, dark: true);
        UiKit.Image(panel, "TrialGlow", "circle", UiBox.Top(0, -350, 360, 360), Glow);
        var show = UiKit.Rect(panel, "TrialModelView", UiBox.Top(0, -350, 360, 360)).SceneObject.AddComponent<UiModelView>();
        // The view targets the holder, not a single body, so another skin can be switched on under
        // it without changing the target.
        show.Target = model.SceneObject;
        show.Yaw = -15;
        // Frames 1.7 units around a point 0.5 above the feet, while a figure is about 0.7 tall,
        // which leaves room for hats and for the dance.
        show.FramedHeight = 1.7f;
        show.Focus = new Vector3(0, 0.5f, 0);

        var group = UiKit.Rect(panel, "TrialButtons", UiBox.Bottom(0, 170, 600, 300)).SceneObject;
        var tryButton = UiKit.Button(group, "TrialTryButton", texts[TextKey.TrialTry], UiBox.Center(0, 100, 320, 96), UiKit.Orange, 40, icon: "video");
        var closeButton = UiKit.Button(group, "TrialCloseButton", texts[TextKey.NoThanks], UiBox.Center(0, -100, 320, 96), UiKit.Grey, 36);
        tryButton.AddListener(ctrl.DoTrySkin);
        closeButton.AddListener(ctrl.DoClose);

        ctrl.storeCtrl = store;
        ctrl.btnList.Add(tryButton.Transform);
        ctrl.btnList.Add(closeButton.Transform);
        ctrl.upSkin = new Sprite("button_up");
        ctrl.downSkin = new Sprite("button_down");
    }

    /// <summary>The main panel's trial button: the offered skin over a short label, with a video mark.</summary>
    private static void BuildTrialButton(SceneContext ctx, StoreInfo store)
    {
        var slot = ctx.Get<MainPanelSlots>().TrySkinSlot.SceneObject;
        // The button's own label is left empty because the text has to sit low, under the skin
        // icon; a separate smaller label is added to the face below.
        var button = UiKit.Button(slot, "TrySkinButton", "", UiBox.Fill(), UiKit.Purple);
        var face = button.SceneObject.Find("Face")!;
        var icon = UiKit.Rect(face, "SkinIcon", UiBox.Top(0, -52, 96, 96)).SceneObject.AddComponent<UiModelView>();
        icon.Yaw = -20;
        UiKit.Label(face, "Text", ctx.Texts[TextKey.TrialButton], UiBox.Bottom(0, 26, 136, 36), 30);
        UiKit.Image(face, "Video", "video", UiBox.TopRight(-18, -18, 40, 40));

        var ctrl = button.SceneObject.AddComponent<TrySkinBtn>();
        ctrl.storeCtrl = store;
        // The icon view gets no target here; TrySkinBtn receives it as skinImg.
        ctrl.skinImg = icon;
        button.AddListener(ctrl.OpenTryView);
    }

    private static void BuildChestView(SceneObject canvas, GameTexts texts, CoinFlyCtrl? coinFly)
    {
        var view = UiKit.Rect(canvas, ChestViewName, UiBox.Fill()).SceneObject;
        var ctrl = view.AddComponent<BoxViewCtrl>();
        UiKit.Backdrop(view, "Dim");
        var panel = UiKit.Dialog(view, "ChestPanel", UiBox.Center(0, 40, 660, 980)).SceneObject;
        UiKit.Ribbon(panel, texts[TextKey.ChestTitle], UiKit.Orange);
        UiKit.Label(panel, "ChestText", texts[TextKey.ChestText], UiBox.Top(0, -110, 560, 56), 34, dark: true);
        var freeLine = panel.AddComponent<ChestFreeLabel>();
        freeLine.boxViewCtrl = ctrl;
        freeLine.freeText = texts[TextKey.ChestFree];
        freeLine.spentText = texts[TextKey.ChestFreeSpent];
        // Starts empty; ChestFreeLabel holds this label together with both wordings and the
        // BoxViewCtrl.
        freeLine.label = UiKit.Label(panel, "ChestFreeText", "", UiBox.Top(0, -166, 600, 50), 34);
        freeLine.label.Color = UiKit.Orange;

        var grid = UiKit.Rect(panel, "ChestGrid", UiBox.Top(0, -520, 600, 600)).SceneObject;
        var layout = grid.AddComponent<UiGridLayout>();
        layout.CellSize = new Vector2(180);
        layout.Spacing = new Vector2(30);
        layout.Columns = 3;
        // A chest's index equals its place in boxList, and each chest also gets the view
        // controller, so the two sides can refer to each other.
        for (var i = 0; i < ChestCount; i++) ctrl.boxList.Add(BuildChest(grid, i, ctrl, coinFly).Transform);

        var buttons = UiKit.Rect(panel, "ChestButtons", UiBox.Bottom(0, 100, 600, 110)).SceneObject;
        // The row's buttons span -290 to -10 and 40 to 280, so both fit in its 600 width with 50
        // between them.
        var add = UiKit.Button(buttons, "ChestAddButton", texts.Format(TextKey.ChestAdd, ChestAddTimes), UiBox.Center(-150, 0, 280, 96), UiKit.Orange, 36, icon: "video");
        add.AddListener(() => ctrl.DoAddTimes(ChestAddTimes));
        var close = UiKit.Button(buttons, "ChestCloseButton", texts[TextKey.Close], UiBox.Center(160, 0, 240, 96), UiKit.Blue);
        close.AddListener(ctrl.DoClose);
        ctrl.btnView = buttons;
    }

    /// <summary>A chest: the closed look (plain or with the video mark) on a pulsing button, and the opened look with the prize.</summary>
    private static SceneObject BuildChest(SceneObject grid, int index, BoxViewCtrl view, CoinFlyCtrl? coinFly)
    {
        var cell = UiKit.Rect(grid, "ChestCell" + index, UiBox.Center(0, 0, 180, 180)).SceneObject;
        var button = cell.AddComponent<UiButton>();

        var boxShow = UiKit.Rect(cell, "BoxShow", UiBox.Fill()).SceneObject;
        var pulse = UiKit.Rect(boxShow, "Pulse", UiBox.Fill()).SceneObject;
        // The pulse controller sits on its own child, so animating it leaves BoxShow and the
        // clickable cell alone.
        var pulser = pulse.AddComponent<BoxCellBtnCtrl>();
        pulser.box = UiKit.Image(pulse, "Box", "chest", UiBox.Fill(10)).SceneObject;
        pulser.adBox = UiKit.Image(pulse, "AdBox", "chest", UiBox.Fill(10), AdChest).SceneObject;
        // Anchored to the lower right corner: 30 in and 30 up, with half of its 56 size being 28,
        // keeps the mark 2 units inside the edges.
        pulser.adImg = UiKit.Image(pulse, "AdImg", "video", UiBox.At(1, 0, -30, 30, 56, 56)).SceneObject;

        // The opened look: a burst of light behind the chest, its body, the lid thrown up and the prize popping out.
        var coinShow = UiKit.Rect(cell, "CoinShow", UiBox.Fill()).SceneObject;
        var fx = coinShow.AddComponent<ChestOpenFx>();
        fx.light = UiKit.Image(coinShow, "Light", "rays", UiBox.Center(0, 10, 260, 260), UiKit.Gold.WithAlpha(0.85f));
        // Base and lid use the same inset as the closed chest, so the chest stays in place when
        // the looks are swapped.
        UiKit.Image(coinShow, "Open", "chest_base", UiBox.Fill(10));
        fx.lid = UiKit.Image(coinShow, "Lid", "chest_lid", UiBox.Fill(10)).Transform;
        // The coin and the amount are children of one holder, so they move together; the holder
        // goes to both ChestOpenFx and BoxCellCtrl.
        var prize = UiKit.Rect(coinShow, "Prize", UiBox.Center(0, -52, 160, 56));
        UiKit.Image(prize.SceneObject, "Coin", "coin", UiBox.Center(-34, 0, 44, 44));
        var coinText = UiKit.Label(prize.SceneObject, "CoinText", "0", UiBox.Center(38, 0, 84, 50), 40, TextAlign.Left);
        fx.prize = prize.Transform;
        fx.openSound = GameSounds.Chime;

        var chest = cell.AddComponent<BoxCellCtrl>();
        chest.index = index;
        chest.boxShow = boxShow;
        chest.coinShow = coinShow;
        chest.getCoinText = coinText;
        chest.cellBtnCtrl = pulser;
        chest.boxViewCtrl = view;
        chest.coinFly = coinFly;
        chest.prize = prize;
        button.AddListener(chest.OpenBox);
        return cell;
    }

    /// <summary>The ball's moment when a trial skin is put on: a pop of the body and gold sparkles around it.</summary>
    private static void BuildTrialFx(BallRig rig)
    {
        // A particle born at the end of the 0.1 second emission lives 0.9 seconds more, so one
        // play is over in about a second.
        var effect = MeshKit.Particles("TrialSparkle", rig.Ball, Vector3.Zero, new ParticleEffect
        {
            Burst = 40,
            Duration = 0.1f,
            Lifetime = 0.9f,
            Speed = 4.5f,
            Spread = 80f,
            Gravity = 4f,
            Size = 0.26f,
            EndSize = 0.05f,
            Color = Color.Lerp(UiKit.Gold, Color.White, 0.35f),
            EndColor = Color.White.WithAlpha(0.6f),
            Seed = 5,
        });
        var fx = rig.Ball.AddComponent<TrialSkinFx>();
        // The pop works on the holder of the skin bodies, so it does not depend on which skin is
        // active.
        fx.body = rig.BodyHolder;
        fx.sparkle = effect;
        fx.chime = GameSounds.Chime;
    }
}
