using System.Numerics;

namespace Rollpaint.Engine;

/// <summary>
/// An axis-aligned box: <see cref="Center"/> and <see cref="Size"/> in the object's local space, placed
/// in the world by the object's world matrix (a rotated object gives the bounds of its rotated box).
/// Takes part in physics while enabled and shown.
/// </summary>
public sealed class BoxCollider : Component, IPlacementWatcher
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    private PhysicsWorld? _world;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged = true; _world?.MarkMoved(this); }
    }

    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged = true; _world?.MarkMoved(this); }
    }

    /// <summary>Trigger pairs report begin, continue and end; pairs of two solid colliders report collision begin.</summary>
    public bool IsTrigger { get; set; }

    public string Tag => SceneObject.Tag;

    /// <summary>The nearest enabled rigid body on this object or an ancestor; null for a static collider.</summary>
    public RigidBody? AttachedBody => PhysicsWorld.FindBody(SceneObject);

    /// <summary>The world box as of now.</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            var box = ComputeBounds();
            return (box.Min, box.Max);
        }
    }

    // Bookkeeping owned by PhysicsWorld and SpatialHash.
    internal long Id { get; set; }
    internal bool IsRegistered { get; set; }
    internal RigidBody? Body { get; set; }
    internal bool IsDynamic { get; set; }
    internal bool IsQueued { get; set; }
    /// <summary>
    /// The pairs this collider is in (a collider touches few others, so the list is searched through); made
    /// with its first pair, as most of a board's colliders never meet anything.
    /// </summary>
    internal List<Contact> ContactList => _contacts ??= new List<Contact>();

    internal int ContactCount => _contacts?.Count ?? 0;

    private List<Contact>? _contacts;
    internal Aabb Bounds { get; set; }
    internal bool InHash { get; set; }
    internal bool IsOversized { get; set; }
    internal CellRange HashCells { get; set; }

    // Where the collider sits in the hash, the first HashSlotCount slots: an array made at its size, as a
    // board's colliders sit in one bucket each and a list would be one more object per collider.
    internal HashSlot[] HashSlots = [];
    internal int HashSlotCount;
    internal int MovingIndex { get; set; } = -1;
    internal bool MovedLately { get; set; }
    internal int QueryStamp { get; set; }

    /// <summary>The transform version <see cref="Bounds"/> was computed at, and whether centre or size changed since.</summary>
    internal int BoundsVersion { get; set; } = -1;
    internal bool ShapeChanged { get; set; } = true;

    // The body above, as last looked up, and the hierarchy and body versions it was looked up at.
    internal RigidBody? FoundBody { get; set; }
    internal int FoundBodyHierarchy { get; set; } = -1;
    internal int FoundBodyVersion { get; set; } = -1;

    private Component[] _handlers = [];
    private int _handlersOf = -1;

    /// <summary>The object's components that take contacts, in component order, as of its last change of components.</summary>
    internal Component[] ContactHandlers
    {
        get
        {
            var version = SceneObject.ComponentsVersion;
            if (_handlersOf == version) return _handlers;
            _handlers = SceneObject.Components.Where(c => c is ITriggerHandler or ICollisionHandler).ToArray();
            _handlersOf = version;
            return _handlers;
        }
    }

    internal Aabb ComputeBounds() => Aabb.FromLocalBox(Transform.WorldMatrix, _center, _size);

    /// <summary>Recomputes <see cref="Bounds"/> if the placement or the shape changed; true when the box moved.</summary>
    internal bool RefreshBounds()
    {
        var version = Transform.Version;
        if (version == BoundsVersion && !ShapeChanged) return false;
        BoundsVersion = version;
        ShapeChanged = false;
        var bounds = ComputeBounds();
        if (bounds == Bounds) return false;
        Bounds = bounds;
        return true;
    }

    internal override bool NeedsStart => false;

    protected internal override void OnEnabled()
    {
        _world = Engine.Physics;
        Transform.Watch(this);
        _world.Register(this);
    }

    protected internal override void OnDisabled()
    {
        Transform.Unwatch(this);
        _world?.Unregister(this);
        _world = null;
    }

    void IPlacementWatcher.OnWorldChanged(Transform transform) => _world?.MarkMoved(this);
}
