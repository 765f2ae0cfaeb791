/*
 * Covers the skin store from loading the owned flags to buying, paging and the pool of skins
 * offered for trial. Most tests prepare saved values, start a SkinsGame, press store buttons and
 * then compare raised events, saved keys and worn body. The pool _skinNoGetList holds the skins
 * not owned and shrinks while one is on trial. StoreOf builds further stores of other sizes, so
 * that page arithmetic can be tested apart from the catalogue's size.
 */
using Rollpaint.Engine;
using Rollpaint.Game.Scene;
using Rollpaint.Game.Scene.Builders;
using Rollpaint.Game.Scene.Character;
using Rollpaint.Game.Scene.Kit;
using Rollpaint.Game.Skins;

namespace Rollpaint.Game.Tests.Skins;

[Collection("Static")]
public sealed class StoreTests
{
    private static readonly int SkinCount = SkinCatalog.Skins.Count;

    /// <summary>
    /// Builds the exact saved text, in index order and without spaces, since it is compared as a
    /// whole string. Skin 0 is true whatever is passed: AllFlags(6) marks 0 and 6 as owned.
    /// </summary>
    private static string AllFlags(params int[] owned) =>
        "{" + string.Join(",", Enumerable.Range(0, SkinCount).Select(i => $"\"{i}\":{(i == 0 || owned.Contains(i) ? "true" : "false")}")) + "}";

    [Fact]
    public void First_run_owns_skin_0_writes_every_flag_and_opening_selects_it_without_a_skin_change()
    {
        using var game = SkinsGame.Start();

        Assert.Equal(AllFlags(), game.Saved.GetString("skinGet"));
        Assert.Equal(Enumerable.Range(1, SkinCount - 1), game.Store._skinNoGetList);
        Assert.Equal(0, game.Store._nowUse);
        Assert.Same(game.Skin.defaultBody, game.WornBody());
        Assert.False(game.Shown(SkinsScene.StoreViewName));

        var events = game.EventsDuring(() => game.Press("StoreButton"), "SkinEvent");

        // Skin 0 gets selected but is already in use, so no change is raised and skinUse stays
        // unwritten.
        Assert.Empty(events);
        Assert.True(game.Shown(SkinsScene.StoreViewName));
        Assert.False(game.Shown("StoreBuyButton"));
        Assert.Equal(0, game.Store._nowSelect);
        Assert.True(game.Get<StoreCell>("StoreCell0").select.ActiveSelf);
        Assert.False(game.Saved.HasKey("skinUse"));
    }

    [Theory]
    [InlineData("[1,2]")]
    [InlineData("{\"0\":1}")]
    [InlineData("garbage")]
    [InlineData("{\"0\":true,\"\\ud800\":true}")]
    [InlineData("{\"0\":true,\"3\":\"\\udc00\"}")]
    public void An_unreadable_skinGet_counts_as_absent_with_a_warning_and_is_rewritten(string stored)
    {
        using var game = SkinsGame.Start(s => s.SetString("skinGet", stored));

        Assert.Contains(game.Logs, l => l.Contains("skinGet"));
        Assert.Equal(AllFlags(), game.Saved.GetString("skinGet"));
        // With the stored text discarded, only skin 0 is owned and the pool holds the rest.
        Assert.Equal(SkinCount - 1, game.Store._skinNoGetList.Count);
        // What was stored is kept beside the progress file before the rewrite.
        var kept = ((FileKeyValueStore)game.Saved).KeptCopyPath;
        Assert.NotNull(kept);
        // The kept copy is itself a readable progress file, so the old text can be recovered from
        // it by key.
        Assert.Equal(stored, new FileKeyValueStore(kept).GetString("skinGet"));
    }

    [Fact]
    public void A_well_formed_skinGet_is_read_and_keeps_members_for_unknown_skins()
    {
        using var game = SkinsGame.Start(s => s.SetString("skinGet", "{\"0\":true,\"3\":true,\"20\":false}"));

        // Stored members stay first in their own order, including 20 and its value; missing skins
        // are then appended as false in ascending order.
        var expected = "{\"0\":true,\"3\":true,\"20\":false," +
                       string.Join(",", Enumerable.Range(1, SkinCount - 1).Where(i => i != 3).Select(i => $"\"{i}\":false")) + "}";
        Assert.Equal(expected, game.Saved.GetString("skinGet"));
        Assert.DoesNotContain(3, game.Store._skinNoGetList);
        Assert.True(game.Store._skinInfoList[3].isGet);
    }

    [Fact]
    public void Buying_needs_the_price_and_with_exactly_the_price_pays_puts_on_and_saves_in_order()
    {
        var price = SkinCatalog.Skins[1].Price;
        // One coin short, so that the refusal and the exact-price purchase test both sides of the
        // limit.
        using var game = SkinsGame.Start(s => s.SetInt("money", price - 1));
        game.Press("StoreButton");
        game.Press("StoreCell1");
        Assert.True(game.Shown("StoreBuyButton"));
        Assert.Equal(price.ToString(), game.Store.price.Text);

        var refused = game.EventsDuring(() => game.Press("StoreBuyButton"));
        // No filter is given, so the tip must be the only event: a refused purchase takes no coins
        // and changes no skin.
        Assert.Equal(["ShowTipsEvent 金币不足"], refused);

        game.Raise("MoneyChgEvent", 1);
        // Recording starts after the missing coin was added, otherwise that write of money would
        // be listed too.
        var store = game.RecordWrites();
        var bought = game.EventsDuring(() => game.Press("StoreBuyButton"), "MoneyChgEvent", "SkinEvent", "TrySkinChgEvent");

        // The last number is the pool size: all skins but 0 before the purchase, one fewer after
        // it.
        Assert.Equal([$"MoneyChgEvent {-price}", "SkinEvent 1", $"TrySkinChgEvent {SkinCount - 2}"], bought);
        // The order follows the events: paying writes money, putting the skin on writes skinUse,
        // and the ownership flags come last.
        Assert.Equal(["money", "skinUse", "skinGet"], store.Writes);
        Assert.Equal(0, store.GetInt("money"));
        Assert.Equal(1, store.GetInt("skinUse"));
        Assert.Equal(AllFlags(1), store.GetString("skinGet"));
        Assert.False(game.Shown("StoreBuyButton"));
        Assert.False(game.Get<StoreCell>("StoreCell1").lockIcon.ActiveSelf);
        Assert.Same(game.Skin.bodyList[1], game.WornBody());
        Assert.Equal("0", game.Store.myCoinText.Text);
    }

    [Fact]
    public void Tapping_the_selected_cell_again_keeps_it_selected_and_a_purchase_then_ticks_it()
    {
        using var game = SkinsGame.Start(s => s.SetInt("money", SkinCatalog.Skins[2].Price));
        game.Press("StoreButton");
        game.Press("StoreCell2");
        // The second tap must not work as a toggle; the purchase below relies on the cell still
        // being selected.
        game.Press("StoreCell2");

        var cell = game.Get<StoreCell>("StoreCell2");
        Assert.True(cell._isSelect);
        Assert.True(cell.select.ActiveSelf);
        Assert.Equal(2, game.Store._nowSelect);
        Assert.True(game.Shown("StoreBuyButton"));

        game.Press("StoreBuyButton");
        Assert.True(cell.tick.ActiveSelf);
    }

    [Fact]
    public void The_video_button_grants_1000_coins()
    {
        using var game = SkinsGame.Start();
        game.Press("StoreButton");

        // No host is attached, so the reward is granted within the press instead of after a video.
        var events = game.EventsDuring(() => game.Press("StoreVideoButton"), "MoneyChgEvent", "MoneyChgOverEvent");

        Assert.Equal(["MoneyChgEvent 1000", "MoneyChgOverEvent 1000"], events);
        Assert.Equal(1000, game.Saved.GetInt("money"));
        Assert.Equal("1000", game.Store.myCoinText.Text);
    }

    [Fact]
    public void Paging_and_reopening_select_slot_0_and_put_its_skin_on_when_owned()
    {
        using var game = SkinsGame.Start(s => s.SetString("skinGet", AllFlags(6)));
        var store = game.Saved;
        game.Press("StoreButton");
        Assert.False(game.Shown("StoreLeftButton"));
        Assert.True(game.Shown("StoreRightButton"));

        var paged = game.EventsDuring(() => game.Press("StoreRightButton"), "SkinEvent");

        // With six skins a page, slot 0 of page 2 is skin 6. It is owned, so turning the page also
        // puts it on and saves it.
        Assert.Equal(["SkinEvent 6"], paged);
        Assert.Equal(6, store.GetInt("skinUse"));
        Assert.Equal(2, game.Store._nowPage);
        Assert.True(game.Shown("StoreLeftButton"));
        Assert.False(game.Shown("StoreRightButton"));
        Assert.Same(game.Skin.bodyList[6], game.WornBody());

        game.Press("StoreCloseButton");
        Assert.False(game.Shown(SkinsScene.StoreViewName));
        var reopened = game.EventsDuring(() => game.Press("StoreButton"), "SkinEvent");

        // Opening returns to page 1 and selects slot 0, so the owned skin 0 replaces skin 6
        // without a tap.
        Assert.Equal(["SkinEvent 0"], reopened);
        Assert.Equal(1, game.Store._nowPage);
        Assert.Equal(0, store.GetInt("skinUse"));
        // A raised skin 0 shows bodyList[0], unlike a first run, which shows the separate default
        // body.
        Assert.Same(game.Skin.bodyList[0], game.WornBody());
    }

    [Fact]
    public void The_trial_pool_loses_a_tried_skin_and_gets_it_back_at_the_end_unless_it_was_bought()
    {
        using var game = SkinsGame.Start(s => s.SetInt("money", 100000));
        // This is the store's live list, not a copy, so the later checks see each change.
        var pool = game.Store._skinNoGetList;

        // 1005 is a trial of skin 5, which leaves the pool at once and reports its new size.
        var started = game.EventsDuring(() => game.Raise("SkinEvent", 1005), "TrySkinChgEvent");
        Assert.Equal([$"TrySkinChgEvent {SkinCount - 2}"], started);
        Assert.DoesNotContain(5, pool);

        game.Raise("ResetEvent");
        // The skin comes back at the end of the list, not at its old place, so pool positions
        // shift after a trial.
        Assert.Equal(5, pool[^1]);
        Assert.Equal(SkinCount - 1, pool.Count);

        game.Raise("SkinEvent", 1002);
        game.Press("StoreButton");
        game.Press("StoreCell2");
        game.Press("StoreBuyButton");
        // Skin 2 was bought while on trial, so the end of the trial must not put it back among the
        // skins not owned.
        game.Raise("ResetEvent");

        Assert.DoesNotContain(2, pool);
        Assert.Equal(SkinCount - 2, pool.Count);
    }

    [Fact]
    public void A_stale_trial_position_draws_again_and_an_empty_pool_offers_nothing()
    {
        using var game = SkinsGame.Start();
        var store = game.Store;
        store._skinNoGetList.Clear();
        store._skinNoGetList.AddRange([3, 5, 8]);
        store._oldTryIndex = 2;
        // The argument false keeps the remembered position while it is valid: position 2 of 3, 5,
        // 8 is skin 8.
        Assert.Equal(8, store.GetNowTryIndex(false));

        // Two entries remain, so position 2 lies past the end and a new one, 0 or 1, has to be
        // drawn.
        store._skinNoGetList.Remove(5);
        var offer = store.GetNowTryIndex(false);

        Assert.Contains(offer, store._skinNoGetList);
        Assert.InRange(store._oldTryIndex, 0, 1);

        store._skinNoGetList.Clear();
        // -1 and a null sprite are how an empty pool reports that there is nothing to try.
        Assert.Equal(-1, store.GetNowTryIndex(false));
        Assert.Null(store.GetNowTrySprite());
    }

    [Fact]
    public void The_pager_changes_only_to_another_page_in_range_and_fewer_pages_hide_the_surplus_dots()
    {
        using var game = SkinsGame.Start();
        var pager = game.Store.pageShowCtrl;
        var bound = new List<int>();
        pager.SetPageNum(3, bound.Add);

        pager.ChgPage(1);
        pager.DoLeft();
        pager.ChgPage(1);
        pager.ChgPage(4);
        for (var i = 0; i < 3; i++) pager.DoRight();

        // Page 1 is reported once; going left from it, choosing it again and asking for page 4 do
        // nothing. Of the three steps right, two reach pages 2 and 3 and the third has nowhere to
        // go.
        Assert.Equal([1, 2, 3], bound);
        pager.SetPageNum(1, bound.Add);
        // Lowering the page count hides dots 2 and 3 but keeps the objects and their numbers, and
        // does not move the current page.
        Assert.Equal(3, pager.nowPage);
        Assert.Equal([true, false, false], pager.itemList.Select(d => d.ActiveSelf));
        Assert.Equal([1, 2, 3], pager.itemList.Select(d => d.GetRequiredComponent<PageCellCtrl>().page));
        Assert.Equal(50, pager.contentView.Size.X);
    }

    /// <summary>
    /// A second store of <paramref name="count"/> skins (the scene's icons repeated as needed), made live in the
    /// running scene from the scene store's own cell and page-dot templates, and started by one frame.
    /// </summary>
    private static StoreInfo StoreOf(SkinsGame game, int count)
    {
        var scene = game.Store;
        // Assigned inside the template's builder, so it is null until Instantiate has run that
        // builder.
        StoreInfo? built = null;
        var template = new Template("CountedStore", () =>
        {
            var view = new SceneObject("CountedStore");
            view.AddComponent<UiRect>();
            var store = view.AddComponent<StoreInfo>();
            store.skinCellPrefabs = scene.skinCellPrefabs;
            for (var i = 0; i < count; i++)
            {
                // Icons wrap round when the count exceeds the scene's list: the first index past
                // its end takes icon 0 again.
                store.skinList.Add(scene.skinList[i % scene.skinList.Count]);
                store.priceList.Add(100 + i);
            }
            store.cellParent = UiKit.Rect(view, "Cells", UiBox.Fill()).Transform;
            store.price = UiKit.Label(view, "Price", "0", UiBox.Fill());
            store.myCoinText = UiKit.Label(view, "Coins", "0", UiBox.Fill());
            store.buyBtn = new SceneObject("Buy", view);
            store.playerLight = new SceneObject("Light", view);
            store.closeBtn = new SceneObject("Close", view);
            // Shared with the scene's store, so both work with the same coins.
            store.coinCtrl = scene.coinCtrl;

            var pagerObject = UiKit.Rect(view, "Pager", UiBox.Fill()).SceneObject;
            var pager = pagerObject.AddComponent<PageShowCtrl>();
            pager.statePre = scene.pageShowCtrl.statePre;
            pager.contentView = UiKit.Rect(pagerObject, "Dots", UiBox.Center(0, 0, 50, 50));
            pager.leftBtn = new SceneObject("Left", pagerObject);
            pager.rightBtn = new SceneObject("Right", pagerObject);
            store.pageShowCtrl = pager;
            built = store;
            return view;
        });
        game.Engine.Instantiate(template, game.Context.Canvas.Transform);
        // The new store is ready for use only after a frame has started it.
        game.Runner.RunFrames(1);
        return built!;
    }

    /// <summary>
    /// Pages are the count divided by six, rounded up: 13 skins give 3 pages, the last with 1. The
    /// strip is 50 wide for one dot and 60 wider for each further one, so 3 pages give 170.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 50, new[] { 4 })]
    [InlineData(12, 2, 110, new[] { 6, 6 })]
    [InlineData(13, 3, 170, new[] { 6, 6, 1 })]
    public void Pages_hold_six_skins_and_hide_the_slots_past_the_last(int skins, int pages, float stripWidth, int[] shownPerPage)
    {
        using var game = SkinsGame.Start();
        // The catalogue's own size is tested on the real scene store; other sizes get a store
        // built for the case.
        var store = skins == SkinCount ? game.Store : StoreOf(game, skins);
        var pager = store.pageShowCtrl;
        Assert.Equal(pages, pager.maxPage);
        Assert.Equal(stripWidth, pager.contentView.Size.X);
        Assert.Equal(pages, pager.itemList.Count(d => d.ActiveSelf));

        store.OpenView();
        for (var page = 1; page <= pages; page++)
        {
            if (page > 1) pager.DoRight();
            // Cells are reused from page to page, so slots past the last skin must be hidden, not
            // just left unfilled.
            Assert.Equal(shownPerPage[page - 1], store._skinObjList.Count(c => c.ActiveSelf));
            Assert.Equal(page, pager.nowPage);
            Assert.Equal(page > 1, pager.leftBtn.ActiveSelf);
            Assert.Equal(page < pages, pager.rightBtn.ActiveSelf);
            Assert.All(pager.itemList, d => Assert.Equal(d.GetRequiredComponent<PageCellCtrl>().page == page,
                d.GetRequiredComponent<PageCellCtrl>().isSelect));
        }
        // A store with fewer skins than a page makes no cells for the empty slots.
        Assert.Equal(Math.Min(skins, 6), store._skinObjList.Count);
    }
}
