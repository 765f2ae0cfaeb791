using Rollpaint.Desktop.Ui;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Rendering;

/// <summary>
/// What one frame draws, gathered by walking the live, shown part of the scene depth first. Meshes and
/// particles on a model stage are left out: only the UI's model views show them. The lists are reused from
/// frame to frame, so a steady-state frame allocates nothing.
/// </summary>
internal sealed class SceneSnapshot
{
    public List<MeshRenderer> Meshes { get; } = new(256);
    public List<ParticleEffect> Particles { get; } = new(16);
    public CameraView? Camera { get; private set; }

    /// <summary>Every shown rectangle under a canvas, in draw order (depth first: later is on top).</summary>
    public List<UiItem> Ui { get; } = new(128);

    public void Collect(GameEngine engine)
    {
        Meshes.Clear();
        Particles.Clear();
        Camera = null;
        Ui.Clear();
        var roots = engine.Roots;
        for (var i = 0; i < roots.Count; i++) Visit(roots[i], false, false, null);
    }

    private void Visit(SceneObject obj, bool inCanvas, bool offWorld, UiRect? pressed)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        offWorld |= obj.Tag == SceneObject.OffWorldTag;
        UiRect? rect = null;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer { Enabled: true, Visible: true } mesh when !offWorld:
                    Meshes.Add(mesh);
                    break;
                case ParticleEffect { Enabled: true } effect when !offWorld && effect.Particles.Count > 0:
                    Particles.Add(effect);
                    break;
                case CameraView { Enabled: true } camera when Camera is null && !offWorld:
                    Camera = camera;
                    break;
                case UiCanvas { Enabled: true }:
                    inCanvas = true;
                    break;
                case UiRect { Enabled: true } r:
                    rect = r;
                    break;
            }
        }
        if (inCanvas && rect is not null)
        {
            if (obj.GetComponent<UiButton>() is { Enabled: true, IsPressed: true, Interactable: true }) pressed = rect;
            Ui.Add(new UiItem(rect, pressed));
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i].SceneObject, inCanvas, offWorld, pressed);
    }
}
