namespace Rollpaint.Engine;

/// <summary>What the desktop layer reads to draw a frame.</summary>
public sealed partial class GameEngine
{
    internal ActiveList<MeshRenderer> Renderers { get; } = new();

    /// <summary>The first enabled camera on a shown object, in scene order.</summary>
    public CameraView? MainCamera =>
        AllObjects(includeInactive: false)
            .Select(o => o.GetComponent<CameraView>())
            .FirstOrDefault(c => c is { IsActiveAndEnabled: true });

    /// <summary>Every renderer to draw this frame: live, shown, enabled and visible.</summary>
    public IEnumerable<MeshRenderer> VisibleRenderers() => Renderers.Snapshot().Where(r => r.IsDrawn);

    /// <summary>Every particle effect on a shown object that has particles to draw.</summary>
    public IEnumerable<ParticleEffect> VisibleParticleEffects() =>
        ParticleEffects.Snapshot().Where(e => e.IsActiveAndEnabled && e.Particles.Count > 0);
}
