using System.Numerics;

namespace Rollpaint.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are derived
/// lazily from a cached matrix that is invalidated down the hierarchy whenever a local value changes.
/// Axes: +X right, +Y up, +Z forward; euler angles are degrees applied Z, then X, then Y.
/// </summary>
public sealed class Transform
{
    // The children, the first ChildCount slots. Most parts of a body or a board cell are leaves.
    private Transform[] _children = [];
    private int _childCount;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    // The world matrix's first three columns, row by row: placements are affine, so the last column is
    // always (0, 0, 0, 1) and need not be kept (a board holds thousands of transforms).
    private Vector3 _worldX = Vector3.UnitX;
    private Vector3 _worldY = Vector3.UnitY;
    private Vector3 _worldZ = Vector3.UnitZ;
    private Vector3 _worldT;
    private bool _worldDirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    /// <summary>The pose procedural clips move this part from, once one has (see <see cref="ProceduralClips"/>).</summary>
    internal RestPose? RestPose
    {
        get => _rare?.RestPose;
        set
        {
            if (value is null && _rare is null) return;
            (_rare ??= new RareParts()).RestPose = value;
        }
    }
    public Transform? Parent { get; private set; }
    public ChildList Children => new(this);

    internal int ChildCount => _childCount;
    internal Transform[] ChildItems => _children;

    // What few transforms carry, made with the first of it: a board has tens of thousands of transforms.
    private RareParts? _rare;
    private int _version;

    /// <summary>
    /// Tells <paramref name="watcher"/> (synchronously) when this transform's world placement may have changed,
    /// once until the placement is read again: a watcher that has not looked since the last change has nothing new to hear.
    /// </summary>
    internal void Watch(IPlacementWatcher watcher)
    {
        UpdateWorld(); // read now, so the next change is heard
        var rare = _rare ??= new RareParts();
        switch (rare.Watchers)
        {
            case null:
                rare.Watchers = watcher;
                break;
            case List<IPlacementWatcher> many:
                many.Add(watcher);
                break;
            default:
                rare.Watchers = new List<IPlacementWatcher> { (IPlacementWatcher)rare.Watchers, watcher };
                break;
        }
    }

    internal void Unwatch(IPlacementWatcher watcher)
    {
        if (_rare is not { } rare) return;
        if (ReferenceEquals(rare.Watchers, watcher)) rare.Watchers = null;
        else if (rare.Watchers is List<IPlacementWatcher> many) many.Remove(watcher);
    }

    /// <summary>Bumped whenever the world placement may have changed; cheap change detection for caches.</summary>
    public int Version
    {
        get
        {
            // Reading the version counts as reading the placement: the next change must bump it.
            UpdateWorld();
            return _version;
        }
    }

    // Clips and tweens write every part on every frame, mostly what is already there: an unchanged value
    // moves nothing, so it tells nobody.
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (value.Equals(_localPosition)) return;
            _localPosition = value;
            Invalidate();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var normalized = Quaternion.Normalize(value);
            if (normalized.Equals(_localRotation)) return;
            _localRotation = normalized;
            Invalidate();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (value.Equals(_localScale)) return;
            _localScale = value;
            Invalidate();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(_localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    /// <summary>Scale, then rotation, then translation, composed directly rather than by two matrix products.</summary>
    public Matrix4x4 LocalMatrix => Compose(_localPosition, _localRotation, _localScale);

    /// <summary>Scale, then rotation (normalised), then translation: the matrix of a local placement.</summary>
    internal static Matrix4x4 Compose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // Most parts of a board are not turned: the identity is what the quaternion would give.
        var m = rotation == Quaternion.Identity ? Matrix4x4.Identity : Matrix4x4.CreateFromQuaternion(rotation);
        m.M11 *= scale.X; m.M12 *= scale.X; m.M13 *= scale.X;
        m.M21 *= scale.Y; m.M22 *= scale.Y; m.M23 *= scale.Y;
        m.M31 *= scale.Z; m.M32 *= scale.Z; m.M33 *= scale.Z;
        m.M41 = position.X; m.M42 = position.Y; m.M43 = position.Z;
        return m;
    }

    public Matrix4x4 WorldMatrix
    {
        get
        {
            UpdateWorld();
            return new Matrix4x4(
                _worldX.X, _worldX.Y, _worldX.Z, 0,
                _worldY.X, _worldY.Y, _worldY.Z, 0,
                _worldZ.X, _worldZ.Y, _worldZ.Z, 0,
                _worldT.X, _worldT.Y, _worldT.Z, 1);
        }
    }

    /// <summary>Brings the kept world columns up to date; reading them counts as reading the placement.</summary>
    private void UpdateWorld()
    {
        if (!_worldDirty) return;
        var world = Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;
        _worldX = new Vector3(world.M11, world.M12, world.M13);
        _worldY = new Vector3(world.M21, world.M22, world.M23);
        _worldZ = new Vector3(world.M31, world.M32, world.M33);
        _worldT = world.Translation;
        _worldDirty = false;
    }

    public Vector3 Position
    {
        get
        {
            UpdateWorld();
            return _worldT;
        }
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Inverse(Parent.WorldMatrix));
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Concatenate(_localRotation, Parent.Rotation);
        set => LocalRotation = Parent is null
            ? value
            : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    /// <summary>Scale of the object in world space, ignoring rotation (enough for axis-aligned boxes).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Turns the object so its forward axis points at <paramref name="worldPoint"/>, world up kept up.</summary>
    public void LookAt(Vector3 worldPoint)
    {
        var rotation = EulerMath.LookRotation(worldPoint - Position);
        if (rotation is { } r) Rotation = r;
    }

    /// <summary>Re-parents this transform. With <paramref name="keepWorld"/> the world placement is kept.</summary>
    public void SetParent(Transform? parent, bool keepWorld = false)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");

        var wasRoot = Parent is null;
        var wasActive = SceneObject.ActiveInHierarchy;
        // Only a kept placement needs the world values (reading them would also undo the dirty state a
        // fresh clone arrives in, and the invalidation below would then walk its whole subtree).
        var (worldPos, worldRot, worldScale) = keepWorld ? (Position, Rotation, LossyScale) : default;
        Parent?.RemoveChild(this);
        Parent = parent;
        parent?.AddChild(this);
        SceneObject.HierarchyChanged();
        if (keepWorld)
        {
            Position = worldPos;
            Rotation = worldRot;
            if (parent is not null) _localScale = KeepScale(worldScale, parent.LossyScale, _localScale);
        }
        Invalidate();
        SceneObject.OnParentChanged(wasRoot, wasActive);
    }

    private void AddChild(Transform child)
    {
        // Room for four at the first child (a cell's parts), then twice as much each time it runs out.
        if (_childCount == _children.Length) Array.Resize(ref _children, _childCount == 0 ? 4 : 2 * _childCount);
        _children[_childCount++] = child;
    }

    private void RemoveChild(Transform child)
    {
        var i = Array.IndexOf(_children, child, 0, _childCount);
        if (i < 0) return;
        _childCount--;
        Array.Copy(_children, i + 1, _children, i, _childCount - i);
        _children[_childCount] = null!;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    private void Invalidate()
    {
        // Nobody has read this placement since it last changed, and a child's read reads its parents, so
        // the whole subtree is still dirty and every listener in it has already heard: nothing to tell.
        if (_worldDirty) return;
        _worldDirty = true;
        _version++;
        switch (_rare?.Watchers)
        {
            case null:
                break;
            case List<IPlacementWatcher> many:
                // A snapshot, as a delegate's invocation list would be: a watcher may stop watching as it hears.
                foreach (var watcher in many.ToArray()) watcher.OnWorldChanged(this);
                break;
            case var one:
                ((IPlacementWatcher)one).OnWorldChanged(this);
                break;
        }
        for (var i = 0; i < _childCount; i++) _children[i].Invalidate();
    }

    /// <summary>The local scale giving <paramref name="world"/> under <paramref name="parent"/>; an axis the parent squashes to zero keeps <paramref name="current"/>.</summary>
    private static Vector3 KeepScale(Vector3 world, Vector3 parent, Vector3 current) => new(
        parent.X != 0 ? world.X / parent.X : current.X,
        parent.Y != 0 ? world.Y / parent.Y : current.Y,
        parent.Z != 0 ? world.Z / parent.Z : current.Z);

    private static Matrix4x4 Inverse(Matrix4x4 m) =>
        Matrix4x4.Invert(m, out var inverse) ? inverse : throw new InvalidOperationException("Singular parent transform.");

    /// <summary>The rest pose of a part procedural clips move, and the watchers of the placement: one watcher, or a list of them.</summary>
    private sealed class RareParts
    {
        public RestPose? RestPose;
        public object? Watchers;
    }
}
