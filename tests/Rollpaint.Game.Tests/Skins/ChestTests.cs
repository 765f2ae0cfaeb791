/*
 * Plays the chest view through button presses and reads the outcome from raised events, log lines
 * and object state. OpenChests brings the view up at a chosen level; from there the tests spend
 * the free openings, then go through the video path, with or without a host that holds the reply
 * back. The log lines ending in a number report the free openings left, and serve as the visible
 * trace of that count.
 */
using Rollpaint.Engine;
using Rollpaint.Game.Ads;
using Rollpaint.Game.Core;
using Rollpaint.Game.Scene;
using Rollpaint.Game.Scene.Builders;
using Rollpaint.Game.Skins;
using Rollpaint.Game.Tests.Ads;

namespace Rollpaint.Game.Tests.Skins;

[Collection("Static")]
public sealed class ChestTests
{
    private static SkinsGame OpenChests(int level, IHostActivity? host = null)
    {
        var game = SkinsGame.Start(host: host);
        // The level must be set before the event, because opening the view derives the free
        // openings from it: level 4 gives 1, level 5 gives 2.
        StateData.gameLev = level;
        game.Raise("OpenBoxViewEvent");
        game.Runner.RunFrames(1);
        return game;
    }

    private static BoxCellCtrl Chest(SkinsGame game, int i) => game.Get<BoxCellCtrl>("ChestCell" + i);

    [Theory]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    public void Free_openings_follow_the_level_and_then_the_rest_need_a_video(int level, int free)
    {
        using var game = OpenChests(level);
        Assert.True(game.Shown(SkinsScene.ChestViewName));
        Assert.Contains($"1剩余：{free}", game.Logs);
        Assert.False(game.Shown("ChestButtons"));

        for (var i = 0; i < free; i++)
        {
            var events = game.EventsDuring(() => game.Press("ChestCell" + i), "OpenBoxEvent", "MoneyChgEvent");
            Assert.Equal(2, events.Count);
            Assert.Equal($"OpenBoxEvent {i}", events[0]);
            // The recorded text is the name, a space and the amount, so the second piece is the
            // coins won.
            Assert.InRange(int.Parse(events[1].Split(' ')[1]), 1, 49);
            Assert.Contains($"2剩余：{free - 1 - i}", game.Logs);
            // At level 5 the first press leaves 1 and the buttons stay hidden; the second leaves 0
            // and they appear.
            Assert.Equal(i < free - 1, !game.Shown("ChestButtons"));
        }

        Assert.True(Chest(game, 0).coinShow.ActiveSelf);
        for (var i = free; i < SkinsScene.ChestCount; i++)
        {
            Assert.True(Chest(game, i)._isAd);
            Assert.True(Chest(game, i).cellBtnCtrl.adBox.ActiveSelf);
        }
        // Without a name filter any event would count, so pressing an opened chest must raise
        // nothing at all.
        Assert.Empty(game.EventsDuring(() => game.Press("ChestCell0")));
    }

    [Fact]
    public void A_video_chest_opens_only_when_the_video_completes_even_after_the_view_closed()
    {
        var host = new HostCallRecorder();
        using var game = OpenChests(4, host);
        game.Press("ChestCell0");
        // Taken after the free opening, so that its own count line is not among the lines checked
        // at the end.
        var logs = game.Logs.Count;

        Assert.Empty(game.EventsDuring(() => game.Press("ChestCell1"), "OpenBoxEvent"));
        Assert.False(Chest(game, 1)._isOpen);
        var closed = game.EventsDuring(() => game.Press("ChestCloseButton"), "ShowWinViewEvent");
        Assert.Equal(["ShowWinViewEvent"], closed);
        Assert.False(game.Shown(SkinsScene.ChestViewName));

        // The recorder leaves the video pending, so the test completes it by hand, after the view
        // is already closed.
        var opened = game.EventsDuring(AdCtrl.doVideoAdCallBack, "OpenBoxEvent", "MoneyChgEvent");

        Assert.Equal("OpenBoxEvent 1", opened[0]);
        Assert.StartsWith("MoneyChgEvent", opened[1]);
        Assert.True(Chest(game, 1)._isOpen);
        Assert.DoesNotContain(game.Logs.Skip(logs), l => l.StartsWith("2剩余"));
        Assert.Equal(0, game.Get<BoxViewCtrl>(SkinsScene.ChestViewName).GetFreeNum());
    }

    [Fact]
    public void More_openings_for_a_video_take_the_video_look_away_and_a_new_visit_starts_afresh()
    {
        using var game = OpenChests(4);
        game.Press("ChestCell0");

        game.Press("ChestAddButton");

        // No host is attached here, so the video reward arrives at once: 0 left plus 3.
        Assert.Contains("3剩余：3", game.Logs);
        Assert.All(Enumerable.Range(1, SkinsScene.ChestCount - 1), i => Assert.False(Chest(game, i)._isAd));
        Assert.True(Chest(game, 1).cellBtnCtrl.box.ActiveSelf);
        Assert.True(game.Shown("ChestButtons"));

        var before = game.Saved.GetInt("money");
        game.Press("ChestCell1");
        Assert.InRange(game.Saved.GetInt("money") - before, 1, 49);

        game.Press("ChestCloseButton");
        game.Raise("OpenBoxViewEvent");
        Assert.All(Enumerable.Range(0, SkinsScene.ChestCount), i => Assert.False(Chest(game, i)._isOpen));
        Assert.False(game.Shown("ChestButtons"));
    }

    [Fact]
    public void A_chest_button_pulses_one_step_a_frame_between_full_and_four_fifths()
    {
        using var game = OpenChests(4);
        var pulse = Chest(game, 0).cellBtnCtrl;
        var scales = new List<float>();

        // A swing from 1 to 0.8 takes about 17 steps of 0.012, so 60 frames cover a full swing
        // down and back.
        for (var i = 0; i < 60; i++)
        {
            game.Runner.RunFrames(1);
            scales.Add(pulse.Transform.LocalScale.X);
        }

        // The scale may pass a limit by up to one step before it turns, hence the margin of 0.012.
        Assert.InRange(scales.Min(), 0.8f - 0.012f, 0.8f);
        Assert.InRange(scales.Max(), 1f, 1f + 0.012f);
        var steps = scales.Zip(scales.Skip(1), (a, b) => MathF.Abs(b - a)).Where(d => d > 0).ToList();
        Assert.All(steps, d => Assert.Equal(0.012f, d, 4));
    }
}
