using System.Numerics;

namespace Rollpaint.Engine.Tests.Physics;

/// <summary>
/// A live engine whose frames last exactly one physics step, so frame number n is physics step n.
/// </summary>
internal sealed class PhysicsScene
{
    public PhysicsScene(float cellSize = 1f)
    {
        Engine.Physics.CellSize = cellSize;
        Runner = new HeadlessRunner(Engine, GameTime.FixedDeltaTime);
    }

    public GameEngine Engine { get; } = new();
    public HeadlessRunner Runner { get; }

    /// <summary>A root with a unit box collider (and a recorder) at <paramref name="position"/>.</summary>
    public BoxCollider Box(string name, Vector3 position, bool trigger = true, Transform? parent = null, float size = 1f)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = position;
        var collider = obj.AddComponent<BoxCollider>();
        collider.IsTrigger = trigger;
        collider.Size = new Vector3(size);
        obj.AddComponent<ContactRecorder>();
        if (parent is null) Engine.AddRoot(obj);
        else obj.Transform.SetParent(parent);
        return collider;
    }

    /// <summary>A rigid body root carrying a solid unit box, moving at <paramref name="velocity"/>.</summary>
    public BoxCollider Ball(Vector3 position, Vector3 velocity = default, bool trigger = false)
    {
        var obj = new SceneObject("Ball") { Tag = "Player" };
        obj.Transform.LocalPosition = position;
        obj.AddComponent<RigidBody>().Velocity = velocity;
        var collider = obj.AddComponent<BoxCollider>();
        collider.IsTrigger = trigger;
        obj.AddComponent<ContactRecorder>();
        Engine.AddRoot(obj);
        return collider;
    }

    public void Steps(int n) => Runner.RunFrames(n);

    public static List<string> LinesOf(BoxCollider c) => c.SceneObject.GetRequiredComponent<ContactRecorder>().Lines;
}
