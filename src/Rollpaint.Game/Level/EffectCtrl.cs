using Rollpaint.Engine;

namespace Rollpaint.Game.Level;

/// <summary>The puff of particles a cell gives when it is painted.</summary>
public sealed class EffectCtrl : Component
{
    public ParticleEffect stepEffect = null!;

    /// <summary>When set, the particles take this renderer's material, so the puff has the cell's paint colour.</summary>
    public MeshRenderer? tintFrom;

    protected override void OnStart() => stepEffect.Stop();

    public void PlayStepEffect()
    {
        if (tintFrom is not null) stepEffect.Material = tintFrom.SharedMaterial;
        stepEffect.Play();
    }
}
