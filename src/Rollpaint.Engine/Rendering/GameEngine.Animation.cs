namespace Rollpaint.Engine;

public sealed partial class GameEngine
{
    /// <summary>Draws for particle effects without a seed of their own; fixed seed so runs repeat.</summary>
    internal Random EffectRandom { get; } = new(0x5eed);

    internal ActiveList<AnimationPlayer> AnimationPlayers { get; } = new();
    internal ActiveList<ParticleEffect> ParticleEffects { get; } = new();

    // Animation players pose bodies first, so effects emit from where the bodies ended up.
    partial void UpdateAnimation(float scaledSeconds, float unscaledSeconds)
    {
        var delta = (Scaled: scaledSeconds, Unscaled: unscaledSeconds);
        AnimationPlayers.ForEach(delta, static (p, d) =>
        {
            if (p.IsActiveAndEnabled) p.Step(p.UseUnscaledTime ? d.Unscaled : d.Scaled);
        });
        ParticleEffects.ForEach(delta, static (e, d) =>
        {
            if (e.IsActiveAndEnabled) e.Step(e.UseUnscaledTime ? d.Unscaled : d.Scaled);
        });
    }
}
