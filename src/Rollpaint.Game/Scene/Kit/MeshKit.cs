using System.Numerics;
using Rollpaint.Engine;

namespace Rollpaint.Game.Scene.Kit;

/// <summary>The 3D side of the kit: the mesh parts and particle effects the world, board, ball and characters are built of.</summary>
public static class MeshKit
{
    /// <summary>A child named <paramref name="name"/> drawing <paramref name="shape"/> in <paramref name="material"/>, placed and sized in its parent.</summary>
    public static MeshRenderer Part(string name, SceneObject parent, MeshShape shape, Material material, Vector3 position, Vector3 scale,
        Vector3? euler = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        if (euler is { } e) obj.Transform.LocalEulerAngles = e;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>
    /// A renderer on <paramref name="obj"/> itself drawing <paramref name="shape"/> in <paramref name="material"/> at
    /// <paramref name="placement"/> within it: a part that never moves against the object needs no object of its own.
    /// </summary>
    public static MeshRenderer Placed(SceneObject obj, MeshShape shape, Material material, MeshPlacement placement)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.SharedMaterial = material;
        renderer.Placement = placement;
        return renderer;
    }

    /// <summary>A child named <paramref name="name"/> at <paramref name="position"/> carrying <paramref name="effect"/>, its settings given by the caller; without a parent, the root of a template.</summary>
    public static ParticleEffect Particles(string name, SceneObject? parent, Vector3 position, ParticleEffect effect)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        return obj.AddComponent(effect);
    }
}
