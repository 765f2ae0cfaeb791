namespace Rollpaint.Engine;

/// <summary>What the desktop layer reads to draw a frame.</summary>
public sealed partial class GameEngine
{
    /// <summary>The first enabled camera on a shown object, in scene order.</summary>
    public CameraView? MainCamera =>
        AllObjects(includeInactive: false)
            .Select(o => o.GetComponent<CameraView>())
            .FirstOrDefault(c => c is { IsActiveAndEnabled: true });

    /// <summary>
    /// Every renderer to draw this frame (live, shown, enabled and visible), in scene order, as they are now.
    /// Found by walking the scene, as the desktop's frame does: a register of renderers would cost a board's
    /// thousands of them an entry each, for a question only diagnostics ask.
    /// </summary>
    public IEnumerable<MeshRenderer> VisibleRenderers() =>
        AllObjects(includeInactive: false).SelectMany(o => o.Components.OfType<MeshRenderer>()).Where(r => r.IsDrawn).ToArray();

    /// <summary>Every particle effect on a shown object that has particles to draw.</summary>
    public IEnumerable<ParticleEffect> VisibleParticleEffects() =>
        ParticleEffects.Snapshot().Where(e => e.IsActiveAndEnabled && e.Particles.Count > 0);
}
