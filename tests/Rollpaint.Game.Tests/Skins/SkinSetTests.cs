/*
 * Checks that the catalogue and the three lists built from it agree by index, because a skin is
 * known only by its position in the store, on the ball and in the trial view. Bodies are compared
 * by the set of colours they are drawn in.
 */
using Rollpaint.Engine;
using Rollpaint.Game.Scene;
using Rollpaint.Game.Scene.Builders;
using Rollpaint.Game.Scene.Character;
using Rollpaint.Game.Skins;

namespace Rollpaint.Game.Tests.Skins;

/// <summary>The skins as the game scene builds them: enough for two store pages, each its own look, in one order everywhere.</summary>
[Collection("Static")]
public sealed class SkinSetTests
{
    /// <summary>The colours a body is drawn in, as a comparable text.</summary>
    private static string Colours(SceneObject body) =>
        string.Join(" ", body.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Select(r => r.SharedMaterial.Color.ToString()).Distinct().Order());

    [Fact]
    public void Twelve_or_more_distinct_skins_share_one_order_between_store_ball_and_trial_view()
    {
        var skins = SkinCatalog.Skins;
        // A store page holds six skins, so two full pages need twelve.
        Assert.True(skins.Count >= 12, $"{skins.Count} skins fill fewer than two store pages");
        Assert.Equal(skins.Count, skins.Select(s => s.Look).Distinct().Count());
        // Skin 0 is owned without paying, so it must be the default look at price 0.
        Assert.Equal((SkinLook.Default, 0), (skins[0].Look, skins[0].Price));
        Assert.All(skins.Skip(1), s => Assert.InRange(s.Price, 30, 5000));

        using var game = SkinsGame.Start();
        var icons = game.Store.skinList;
        var balls = game.Skin.bodyList;
        var displays = game.Get<ModelPlayerCtrl>("TrialModel").bodyList;
        Assert.Equal(skins.Select(s => s.Price), game.Store.priceList);
        Assert.Equal(skins.Count, icons.Count);
        Assert.Equal(skins.Count, balls.Count);
        Assert.Equal(skins.Count, displays.Count);
        for (var i = 0; i < skins.Count; i++)
        {
            Assert.Equal(Colours(icons[i]), Colours(balls[i]));
            Assert.Equal(Colours(icons[i]), Colours(displays[i]));
        }
        // Two skins with the same set of colours would collapse into one text here and make the
        // count too small.
        Assert.Equal(skins.Count, icons.Select(Colours).Distinct().Count());
        Assert.True(SkinsScene.ChestCount >= 9);
    }
}
