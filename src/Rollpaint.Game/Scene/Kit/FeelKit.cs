using Rollpaint.Engine;
using Rollpaint.Game.Feel;
using Rollpaint.Game.Screens;

namespace Rollpaint.Game.Scene.Kit;

/// <summary>Builders of the reward effects' pieces: bursts of dots or sparkles, confetti and the coin flight layer.</summary>
public static class FeelKit
{
    /// <summary>A burst centred in <paramref name="box"/>: <paramref name="count"/> pieces of <paramref name="sprite"/>, hidden until played.</summary>
    public static UiBurst Burst(SceneObject parent, string name, UiBox box, int count, string sprite, float pieceSize, Color color,
        float distance, float duration = 0.45f)
    {
        var rect = UiKit.Rect(parent, name, box);
        var burst = rect.SceneObject.AddComponent<UiBurst>();
        for (var i = 0; i < count; i++)
            burst.pieces.Add(UiKit.Image(rect.SceneObject, "Piece" + i, sprite, UiBox.Center(0, 0, pieceSize, pieceSize), color));
        burst.distance = distance;
        burst.duration = duration;
        return burst;
    }

    /// <summary>A full-size layer of <paramref name="count"/> confetti strips that rains when shown.</summary>
    public static ConfettiCtrl Confetti(SceneObject parent, int count, IEnumerable<Color> extraColors)
    {
        var layer = UiKit.Rect(parent, "Confetti", UiBox.Fill()).SceneObject;
        var confetti = layer.AddComponent<ConfettiCtrl>();
        for (var i = 0; i < count; i++)
        {
            var piece = UiKit.Panel(layer, "Piece" + i, UiBox.Center(0, 0, 16 + i % 3 * 3, 26 + i % 4 * 3), Color.White, 4, shadow: false);
            confetti.pieces.Add(piece);
        }
        confetti.extraColors.AddRange(extraColors);
        return confetti;
    }

    /// <summary>
    /// The layer the reward coins fly over, above every screen, with its copy of the coin counter
    /// <paramref name="counter"/>; <paramref name="pool"/> coins can be in the air at once.
    /// </summary>
    public static CoinFlyCtrl CoinFlight(SceneObject parent, UiRect counter, int pool)
    {
        var layer = UiKit.Rect(parent, "CoinFlight", UiBox.Fill()).SceneObject;
        var fly = layer.AddComponent<CoinFlyCtrl>();
        fly.counter = counter;
        fly.mirrorText = UiKit.CoinCounter(layer, "CoinBarCopy", UiBox.Center(0, 0, counter.Size.X, counter.Size.Y));
        fly.mirror = fly.mirrorText.SceneObject.Parent!.GetRequiredComponent<UiRect>();
        fly.target = fly.mirror.SceneObject.Find("CoinIcon")!.GetRequiredComponent<UiRect>();
        // Only the icon and the amount: over the counter they cover its own, the pill behind stays the counter's.
        fly.mirror.SceneObject.GetRequiredComponent<UiImage>().Color = Color.Clear;
        for (var i = 0; i < pool; i++) fly.coins.Add(UiKit.Image(layer, "FlyCoin" + i, "coin", UiBox.Center(0, 0, 56, 56)));
        fly.clink = GameSounds.Clink;
        return fly;
    }

    /// <summary>Puts a pop-in on <paramref name="obj"/>.</summary>
    public static UiPop Pop(SceneObject obj, float from = 0.5f, float duration = 0.3f, float delay = 0)
    {
        var pop = obj.AddComponent<UiPop>();
        pop.from = from;
        pop.duration = duration;
        pop.delay = delay;
        return pop;
    }
}
