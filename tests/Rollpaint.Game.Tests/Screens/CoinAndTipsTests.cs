/*
 * Drives the coin balance and the toast through events on a ScreensFixture and reads the outcome
 * from the store, the recorded events and the UI text. A balance change goes in as "MoneyChgEvent"
 * and comes out as "MoneyChgOverEvent" carrying the new total. The store must be filled before the
 * fixture is built, because the opening balance is taken from it. Toast tests move time by hand
 * with Runner.Step and look just before and just after the moment of hiding.
 */
using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Game.Core;

namespace Rollpaint.Game.Tests.Screens;

/// <summary>
/// The shared collection keeps xUnit from running these tests in parallel with others that use the
/// same static event and game state.
/// </summary>
[Collection("Static")]
public sealed class CoinAndTipsTests
{
    [Fact]
    public void Coin_changes_apply_in_order_each_stored_and_announced()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("money", 30);
        using var f = new ScreensFixture(store: store);
        Assert.Equal("30", f.Get<UiText>("CoinText").Text);

        EventManager.DispatchEvent("MoneyChgEvent", -50);
        // The balance may go below zero: 30 - 50 gives -20, and the next change builds on that.
        Assert.Equal(-20, store.GetInt("money"));
        EventManager.DispatchEvent("MoneyChgEvent", 5);

        Assert.Equal([-20, -15], f.Events.Where(e => e.Name == "MoneyChgOverEvent").Select(e => (int)e.Args[0]!));
        Assert.Equal(-15, store.GetInt("money"));
        Assert.Equal("-15", f.Get<UiText>("CoinText").Text);
        Assert.Equal(-15, f.Context.Get<Game.Screens.CoinCtrl>().getMoneyNum());
    }

    /// <summary>
    /// The first case is 7 short of int.MaxValue and adds 30, so plain int addition would wrap to a
    /// negative number. The last case shows that a balance at the limit can still go down.
    /// </summary>
    [Theory]
    [InlineData(2147483640, 30, int.MaxValue)]
    [InlineData(int.MaxValue, 1000, int.MaxValue)]
    [InlineData(-2147483640, -300, int.MinValue)]
    [InlineData(int.MaxValue, -30, int.MaxValue - 30)]
    public void The_balance_saturates_at_the_ends_of_its_range_instead_of_wrapping(int stored, int change, int expected)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("money", stored);
        using var f = new ScreensFixture(store: store);

        EventManager.DispatchEvent("MoneyChgEvent", change);

        Assert.Equal(expected, store.GetInt("money"));
        Assert.Equal(expected, (int)f.Events.Single(e => e.Name == "MoneyChgOverEvent").Args[0]!);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Get<UiText>("CoinText").Text);
    }

    [Fact]
    public void Without_stored_money_the_balance_starts_at_zero()
    {
        using var f = new ScreensFixture();
        Assert.Equal("0", f.Get<UiText>("CoinText").Text);
        // Starting up only reads the balance; nothing is written until a change arrives.
        Assert.Empty(f.Engine.Store.Snapshot());
    }

    [Fact]
    public void Toast_grows_holds_shrinks_and_hides_at_two_point_one_seconds()
    {
        using var f = new ScreensFixture();
        var toast = f.Object("TipsView");
        Assert.False(toast.ActiveSelf);

        EventManager.DispatchEvent("ShowTipsEvent", "金币不足");
        Assert.True(toast.ActiveInHierarchy);
        Assert.Equal("金币不足", f.Get<UiText>("TipsText").Text);
        Assert.Equal(new Vector3(0.1f), toast.Transform.LocalScale);

        f.Runner.Step(1.0);
        Assert.Equal(Vector3.One, toast.Transform.LocalScale);
        // The clock is now at 2.05 s, just inside the toast's 2.1 s life; the next 0.05 s ends it.
        f.Runner.Step(1.05);
        Assert.True(toast.ActiveSelf);
        f.Runner.Step(0.05);
        Assert.False(toast.ActiveSelf);
        // The scale is back at its small starting size, ready for the next toast to grow from.
        Assert.Equal(new Vector3(0.1f), toast.Transform.LocalScale);
    }

    /// <summary>
    /// Left running, the first timeline would hide the toast 2.1 - 1.0 = 1.1 s or 2.1 - 1.8 = 0.3 s
    /// into the second. Still being visible at 2.05 s shows that it was dropped.
    /// </summary>
    [Theory]
    [InlineData(1.0)] // while holding
    [InlineData(1.8)] // while shrinking
    public void A_second_toast_restarts_the_timeline_and_the_first_never_hides_it(double after)
    {
        using var f = new ScreensFixture();
        var toast = f.Object("TipsView");
        EventManager.DispatchEvent("ShowTipsEvent", "已拥有该皮肤");
        f.Runner.Step(after);

        EventManager.DispatchEvent("ShowTipsEvent", "广告拉取失败，请稍后重试！");
        Assert.Equal("广告拉取失败，请稍后重试！", f.Get<UiText>("TipsText").Text);
        Assert.Equal(new Vector3(0.1f), toast.Transform.LocalScale);

        f.Runner.Step(2.05);
        Assert.True(toast.ActiveSelf);
        f.Runner.Step(0.05);
        Assert.False(toast.ActiveSelf);
    }

    [Fact]
    public void Toast_draws_over_screens_that_later_builders_add()
    {
        // The extra builder runs after the screens are built, so LateScreen is the younger object
        // and creation order alone would put it on top.
        using var f = new ScreensFixture(laterBuilders: ctx => new SceneObject("LateScreen", ctx.Canvas).AddComponent<UiRect>());
        EventManager.DispatchEvent("ShowTipsEvent", "x");

        var order = f.Engine.Ui.DrawList().Select(r => r.SceneObject.Name).ToList();
        Assert.True(order.IndexOf("TipsView") > order.IndexOf("LateScreen"));
    }
}
