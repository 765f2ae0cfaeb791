namespace Rollpaint.Engine;

public sealed partial class GameEngine
{
    /// <summary>Draws for particle effects without a seed of their own; fixed seed so runs repeat.</summary>
    internal Random EffectRandom { get; } = new(0x5eed);

    internal ActiveList<AnimationPlayer> AnimationPlayers { get; } = new();
    internal ActiveList<ParticleEffect> ParticleEffects { get; } = new();

    /// <summary>The model views shown now: the only way into an off-world stage.</summary>
    internal ActiveList<UiModelView> ModelViews { get; } = new();

    // Animation players pose bodies first, so effects emit from where the bodies ended up.
    partial void UpdateAnimation(float scaledSeconds, float unscaledSeconds)
    {
        var delta = (Scaled: scaledSeconds, Unscaled: unscaledSeconds);
        AnimationPlayers.ForEach((Delta: delta, Engine: this), static (p, s) =>
        {
            if (p.IsActiveAndEnabled)
                p.Step(p.UseUnscaledTime ? s.Delta.Unscaled : s.Delta.Scaled, s.Engine.IsSeen(p.SceneObject));
        });
        ParticleEffects.ForEach(delta, static (e, d) =>
        {
            if (e.IsActiveAndEnabled) e.Step(e.UseUnscaledTime ? d.Unscaled : d.Scaled);
        });
    }

    /// <summary>
    /// Whether posing the body can show: always in the world; on a model stage only while a shown view
    /// draws a model that the body is part of or holds.
    /// </summary>
    private bool IsSeen(SceneObject body) =>
        !UiModelView.IsOffWorld(body)
        || ModelViews.Any(body, static (v, b) => v.Target is { } t && v.IsActiveAndEnabled && (t.Holds(b) || b.Holds(t)));
}
