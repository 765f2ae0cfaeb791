using System.Numerics;

namespace Rollpaint.Engine;

/// <summary>
/// A UI element that shows a 3D model inside its object's <see cref="UiRect"/>: a little camera looks at
/// <see cref="Target"/> and draws its subtree into the rectangle, above the elements drawn before it and
/// below the ones after it (draw order like any UI element).
/// <para>
/// Models shown this way live off-world: under an object tagged <see cref="SceneObject.OffWorldTag"/>, which
/// the world view leaves out. They stay live and shown there, so their animations play
/// and hiding one of their parts hides it in the view; while no shown view draws them, their animations
/// keep time without posing them.
/// </para>
/// <para>
/// The camera: it looks at <see cref="Focus"/> (in the target's own space) from the target's front (+Z),
/// turned by <see cref="Yaw"/> about the target's up axis and raised by <see cref="Pitch"/>; the target's
/// own world transform is taken out, so the model looks the same wherever the stage stands. A height of
/// <see cref="FramedHeight"/> / <see cref="Zoom"/> target units fills the rectangle's height.
/// </para>
/// </summary>
public sealed class UiModelView : Component
{
    /// <summary>The model drawn: every drawn renderer in its subtree; null draws nothing.</summary>
    public SceneObject? Target { get; set; }

    /// <summary>Turn of the model about its up axis, in degrees; 0 shows its front.</summary>
    public float Yaw { get; set; }

    /// <summary>How far the camera looks down on the model, in degrees.</summary>
    public float Pitch { get; set; } = 10;

    /// <summary>Magnification; 1 frames <see cref="FramedHeight"/> units of the model.</summary>
    public float Zoom { get; set; } = 1;

    /// <summary>Model height, in the target's units, that fills the rectangle at zoom 1.</summary>
    public float FramedHeight { get; set; } = 1;

    /// <summary>The point of the model at the rectangle's centre, in the target's own space.</summary>
    public Vector3 Focus { get; set; } = new(0, 0.4f, 0);

    protected internal override void OnEnabled() => Engine.ModelViews.Add(this);

    protected internal override void OnDisabled() => Engine.ModelViews.Remove(this);

    /// <summary>The model's world matrix taken out: maps world points into the target's own space.</summary>
    public Matrix4x4? TargetInverse =>
        Target is { } t && Matrix4x4.Invert(t.Transform.WorldMatrix, out var inverse) ? inverse : null;

    /// <summary>The renderers to draw into the rectangle (the target's drawn ones), empty without a shown target.</summary>
    public IEnumerable<MeshRenderer> Renderers()
    {
        if (Target is not { ActiveInHierarchy: true } target) yield break;
        foreach (var o in target.SelfAndDescendants(includeInactive: false))
            foreach (var c in o.Components)
                if (c is MeshRenderer { IsDrawn: true } r) yield return r;
    }

    /// <summary>Whether the object stands on a model stage, so the world view must not draw it.</summary>
    public static bool IsOffWorld(SceneObject obj) => obj.IsOffWorld;
}
