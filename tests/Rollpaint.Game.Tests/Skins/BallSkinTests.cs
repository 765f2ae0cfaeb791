/*
 * Checks which ball body is worn after a stored skin is loaded and after skin events. Each test
 * starts its own SkinsGame, then compares the single active body, and in most cases the ActionCtrl
 * that MoveCtrl holds, with the expected one. The Static collection keeps these tests from running
 * beside others that use the same process-wide events and state.
 */
using Rollpaint.Game.Ball;

namespace Rollpaint.Game.Tests.Skins;

[Collection("Static")]
public sealed class BallSkinTests
{
    [Fact]
    public void A_stored_skin_is_worn_from_creation()
    {
        using var game = SkinsGame.Start(s => s.SetInt("skinUse", 4));

        Assert.Same(game.Skin.bodyList[4], game.WornBody());
        Assert.Equal(4, game.Skin._oldUse);
        Assert.Same(game.Skin.bodyList[4].GetComponent<ActionCtrl>(), game.Context.Get<MoveCtrl>().acCtrl);
    }

    [Fact]
    public void A_stored_skin_without_a_body_keeps_the_default_body_with_a_warning()
    {
        using var game = SkinsGame.Start(s => s.SetInt("skinUse", 99));

        Assert.Same(game.Skin.defaultBody, game.WornBody());
        // The warning comes while the scene is created; it is caught because SkinsGame subscribes
        // to the log before starting the session.
        Assert.Contains(game.Logs, l => l.Contains("skinUse"));
    }

    /// <summary>Skin codes raised in turn, then the trial ends reported and the body worn at the end.</summary>
    [Theory]
    [InlineData(new[] { 4, 1007 }, new[] { 7 }, 4)]
    [InlineData(new[] { 1007 }, new[] { 7 }, -1)]
    [InlineData(new[] { 4, 1007, 1003 }, new[] { 7, 3 }, 4)]
    [InlineData(new[] { 4, 1007, 2 }, new[] { 7 }, 2)]
    [InlineData(new[] { 4, 4 }, new int[0], 4)]
    public void Trials_end_on_the_next_board_or_the_next_skin_and_bring_back_the_body_worn_before(int[] codes, int[] ended, int wornAfterReset)
    {
        // For 4, 1007, 1003, the second trial ends the first (7), the reset ends the second (3),
        // and body 4 returns, not 7.
        using var game = SkinsGame.Start();

        var overs = game.EventsDuring(() =>
        {
            foreach (var code in codes) game.Raise("SkinEvent", code);
            game.Raise("ResetEvent");
        }, "TrySkinOverEvent");

        Assert.Equal(ended.Select(i => $"TrySkinOverEvent {i}"), overs);
        // -1 stands for the default body, which is not an entry of bodyList.
        var expected = wornAfterReset == -1 ? game.Skin.defaultBody : game.Skin.bodyList[wornAfterReset];
        Assert.Same(expected, game.WornBody());
        Assert.Same(expected.GetComponent<ActionCtrl>(), game.Context.Get<MoveCtrl>().acCtrl);
        Assert.False(game.Skin._onTry);
    }
}
