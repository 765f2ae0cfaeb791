/*
 * Plays a whole headless session through its two ways of trying on a skin: the view that can open
 * when the start button is pressed, and a separate trial button. Each test starts its own session
 * through SkinsGame, presses buttons or raises events by name, then checks the recorded events,
 * what is shown and which body is worn. Offers come from the store's pool, _skinNoGetList, and an
 * accepted offer changes that pool, so tests read the offer before they press. The class sits in
 * the Static collection because sessions share process-wide services.
 */
using Rollpaint.Engine;
using Rollpaint.Game.Ball;
using Rollpaint.Game.Core;
using Rollpaint.Game.Scene;
using Rollpaint.Game.Scene.Builders;
using Rollpaint.Game.Scene.Character;
using Rollpaint.Game.Skins;
using Rollpaint.Game.Tests.Ads;

namespace Rollpaint.Game.Tests.Skins;

[Collection("Static")]
public sealed class TrialTests
{
    private static readonly int SkinCount = SkinCatalog.Skins.Count;

    private static Dictionary<string, object?> Remote(bool audit) => new() { ["inAudit"] = audit };

    [Fact]
    public void A_completed_video_in_the_trial_view_starts_the_level_in_the_offered_skin_until_the_next_board()
    {
        using var game = SkinsGame.Start();
        game.Press("StartButton");
        Assert.True(game.Shown(SkinsScene.TrialViewName));
        var offer = game.Store.GetNowTryIndex(false);
        var store = game.Store;
        var display = game.Engine.Find("Display" + offer)!;
        Assert.True(display.ActiveSelf);
        Assert.Equal(ActionCtrl.DanceState, display.GetRequiredComponent<AnimationPlayer>().CurrentState);

        // The trial is told apart by its number: SkinEvent carries 1000 plus the skin index, so
        // offer 4 gives "SkinEvent 1004", while TrySkinOverEvent below carries the bare 4. The
        // list is compared in order, so the skin must be on before the view closes and the level
        // starts.
        var events = game.EventsDuring(() => game.Press("TrialTryButton"), "SkinEvent", "ModelViewCloseEvent", "StartEvent");

        Assert.Equal([$"SkinEvent {1000 + offer}", "ModelViewCloseEvent", "StartEvent"], events);
        Assert.False(game.Shown(SkinsScene.TrialViewName));
        Assert.False(display.ActiveSelf);
        Assert.Same(game.Skin.bodyList[offer], game.WornBody());
        // MoveCtrl keeps its own reference to the worn body's ActionCtrl, so a change of body must
        // update both; otherwise it would go on addressing the previous body.
        Assert.Same(game.Skin.bodyList[offer].GetComponent<ActionCtrl>(), game.Context.Get<MoveCtrl>().acCtrl);
        Assert.DoesNotContain(offer, store._skinNoGetList);

        var ended = game.EventsDuring(() => game.Raise("ResetEvent"), "TrySkinOverEvent");

        Assert.Equal([$"TrySkinOverEvent {offer}"], ended);
        Assert.Same(game.Skin.defaultBody, game.WornBody());
        Assert.Same(game.Skin.defaultBody.GetComponent<ActionCtrl>(), game.Context.Get<MoveCtrl>().acCtrl);
        // The tried skin left the pool while worn; it comes back as the last entry, behind the
        // other candidates.
        Assert.Equal(offer, store._skinNoGetList[^1]);
    }

    [Fact]
    public void An_unfinished_video_leaves_the_view_open_and_the_close_button_starts_the_level()
    {
        // The recorder notes the showVideoAd call, but no completed video follows, so the press
        // alone must raise neither event.
        var host = new HostCallRecorder();
        using var game = SkinsGame.Start(host: host);
        game.Press("StartButton");

        var tried = game.EventsDuring(() => game.Press("TrialTryButton"), "SkinEvent", "StartEvent");
        Assert.Empty(tried);
        Assert.Contains("showVideoAd", host.Methods);
        Assert.True(game.Shown(SkinsScene.TrialViewName));

        var closed = game.EventsDuring(() => game.Press("TrialCloseButton"), "SkinEvent", "ModelViewCloseEvent", "StartEvent");
        Assert.Equal(["ModelViewCloseEvent", "StartEvent"], closed);
        Assert.False(game.Shown(SkinsScene.TrialViewName));
    }

    [Fact]
    public void With_every_skin_owned_the_start_skips_the_trial_view()
    {
        // Builds the saved ownership text with each index from 0 marked true; three skins would
        // give {"0":true,"1":true,"2":true}. It is stored before the session starts, which leaves
        // no skin to offer.
        var allOwned = "{" + string.Join(",", Enumerable.Range(0, SkinCount).Select(i => $"\"{i}\":true")) + "}";
        using var game = SkinsGame.Start(s => s.SetString("skinGet", allOwned));

        var events = game.EventsDuring(() => game.Press("StartButton"), "ModelViewCloseEvent", "StartEvent", "ModelSkinEvent");

        Assert.Equal(["ModelViewCloseEvent", "StartEvent"], events);
        Assert.False(game.Shown(SkinsScene.TrialViewName));
    }

    /// <summary>
    /// The last value is the index in btnList of the button expected on top, and 1 - upper is the
    /// other one: after one level button 1 stands at 100 and button 0 at -100, after two they trade
    /// places. -1 means that nothing may move.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 1)]
    [InlineData(false, 2, 0)]
    [InlineData(true, 1, -1)]
    public void Every_won_level_swaps_the_trial_buttons_except_in_audit_mode(bool audit, int levelsWon, int upper)
    {
        using var game = SkinsGame.Start(remote: Remote(audit));
        var ctrl = game.Get<SkinTryCtrl>(SkinsScene.TrialViewName);
        var before = ctrl.btnList.Select(b => b.LocalPosition.Y).ToList();

        // The event carries 1 in each row, so the count that decides the layout is this static,
        // which has to be set before the event is raised.
        StateData.gameAddLev = levelsWon;
        game.Raise("AddLevelEvent", 1);

        var ys = ctrl.btnList.Select(b => b.LocalPosition.Y).ToList();
        if (upper < 0)
        {
            Assert.Equal(before, ys);
            return;
        }
        Assert.Equal(100, ys[upper]);
        Assert.Equal(-100, ys[1 - upper]);
        Assert.Equal(ctrl.upSkin, ctrl.btnList[upper].SceneObject.GetComponentInChildren<UiImage>()!.Sprite);
        Assert.Equal(ctrl.downSkin, ctrl.btnList[1 - upper].SceneObject.GetComponentInChildren<UiImage>()!.Sprite);
    }

    [Fact]
    public void The_trial_button_follows_the_pool_and_draws_a_new_offer_every_60_seconds_shown()
    {
        using var game = SkinsGame.Start(remote: Remote(false));
        var button = game.Get<TrySkinBtn>("TrySkinButton");
        Assert.False(game.Shown("TrySkinButton"));
        // The offer is drawn while the button is still hidden, so its image already matches a skin
        // in the pool.
        Assert.Contains(button.skinImg.Target, game.Store._skinNoGetList.Select(i => game.Store.skinList[i]));

        game.Raise("JsonGetEvent");
        Assert.True(game.Shown("TrySkinButton"));
        var first = button.skinImg.Target;
        // 59.5 seconds stay just short of the 60 second limit. One more makes 60.5, so the timer
        // has wrapped to about 0.5 and the image must differ from the first one.
        game.Runner.Step(59.5);
        Assert.InRange(button._nowTime, 59f, 60f);
        Assert.Same(first, button.skinImg.Target);
        game.Runner.Step(1);
        Assert.InRange(button._nowTime, 0f, 1f);
        Assert.NotSame(first, button.skinImg.Target);
        Assert.Contains(button.skinImg.Target, game.Store._skinNoGetList.Select(i => game.Store.skinList[i]));

        // The event's number decides visibility: 0 hides the button and 3 brings it back.
        game.Raise("TrySkinChgEvent", 0);
        Assert.False(game.Shown("TrySkinButton"));
        game.Raise("TrySkinChgEvent", 3);
        Assert.True(game.Shown("TrySkinButton"));
    }

    [Fact]
    public void A_completed_video_on_the_trial_button_puts_the_offer_on_for_a_trial()
    {
        using var game = SkinsGame.Start(remote: Remote(false));
        game.Raise("JsonGetEvent");
        var offer = game.Store.GetNowTryIndex(false);

        var events = game.EventsDuring(() => game.Press("TrySkinButton"), "SkinEvent");

        Assert.Equal([$"SkinEvent {1000 + offer}"], events);
        Assert.Same(game.Skin.bodyList[offer], game.WornBody());
        // After the offer is taken, the button must already show a skin that is still in the pool.
        Assert.Contains(game.Get<TrySkinBtn>("TrySkinButton").skinImg.Target,
            game.Store._skinNoGetList.Select(i => game.Store.skinList[i]));
    }

    [Fact]
    public void In_audit_mode_the_trial_button_hides_and_nothing_shows_it()
    {
        using var game = SkinsGame.Start(remote: Remote(true));

        // Outside audit mode both of these events show the button, so they are the ones tried
        // here.
        game.Raise("JsonGetEvent");
        game.Raise("TrySkinChgEvent", 3);

        Assert.False(game.Shown("TrySkinButton"));
    }

    [Fact]
    public void A_city_blocked_trial_button_keeps_its_first_offer_and_an_empty_pool_starts_nothing()
    {
        using var game = SkinsGame.Start(remote: Remote(false), cityBlock: true);
        var button = game.Get<TrySkinBtn>("TrySkinButton");
        var icon = button.skinImg.Target;
        game.Raise("JsonGetEvent");
        Assert.True(game.Shown("TrySkinButton"));

        // With the pool emptied, neither the 0 event nor 61 seconds, past the redraw limit, may
        // hide the button or change its icon. A press must then raise no SkinEvent.
        game.Store._skinNoGetList.Clear();
        game.Raise("TrySkinChgEvent", 0);
        game.Runner.Step(61);

        Assert.True(game.Shown("TrySkinButton"));
        Assert.Same(icon, button.skinImg.Target);
        Assert.Empty(game.EventsDuring(() => game.Press("TrySkinButton"), "SkinEvent"));
    }
}
