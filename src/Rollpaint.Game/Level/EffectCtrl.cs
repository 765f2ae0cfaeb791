using Rollpaint.Engine;

namespace Rollpaint.Game.Level;

/// <summary>
/// The puff of particles a cell gives when it is painted. The emitter is built with the cell's first puff:
/// a board has thousands of cells, and most are built without ever being painted.
/// </summary>
public sealed class EffectCtrl : Component
{
    /// <summary>Builds the emitter: an object with a <see cref="ParticleEffect"/>, placed under the cell.</summary>
    public Template stepPrefab = null!;

    /// <summary>The emitter; null until the cell first puffs.</summary>
    public ParticleEffect? stepEffect;

    /// <summary>When set, the particles take this renderer's material, so the puff has the cell's paint colour.</summary>
    public MeshRenderer? tintFrom;

    public void PlayStepEffect()
    {
        stepEffect ??= Engine.Instantiate(stepPrefab, Transform).GetRequiredComponent<ParticleEffect>();
        if (tintFrom is not null) stepEffect.Material = tintFrom.SharedMaterial;
        stepEffect.Play();
    }
}
