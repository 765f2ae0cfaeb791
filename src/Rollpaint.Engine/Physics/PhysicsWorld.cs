namespace Rollpaint.Engine;

/// <summary>
/// Moves rigid bodies and reports box overlaps. A physics step: bodies move by velocity × step; static
/// colliders that went live or whose placement changed are (re-)bucketed; colliders under a body are
/// re-bucketed when they moved; every collider under a body queries the spatial hash for overlaps (unless
/// nothing came, went or moved since the last step: then its pairs stand); then contacts are reported through the
/// engine's guard, ends first, then begins and continues, each in the order the colliders registered.
/// A pair needs a rigid body above at least one side, and colliders under the same body never pair, so
/// a step costs the colliders under bodies and what lies near them, not the size of the world.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Interpenetration below this (world units) is float noise on touching faces, not an overlap.</summary>
    public const float ContactTolerance = 1e-4f;

    private readonly GameEngine _engine;
    private readonly List<RigidBody> _bodies = new();
    private readonly List<BoxCollider> _dynamic = new();
    private readonly List<BoxCollider> _moved = new();
    private readonly List<Contact> _contacts = new();
    private readonly List<BoxCollider> _candidates = new();
    private readonly List<Contact> _current = new();
    private readonly List<Contact> _ended = new();
    private readonly List<Contact> _detached = new();
    private List<Contact> _pendingEnds = new();
    private List<Contact> _deliveringEnds = new();
    private readonly SpatialHash _hash = new(1f);
    private long _nextId;
    private long _step;
    private int _bodyVersion;

    // Whether colliders came, went, moved or changed body since the last overlap search: while nothing
    // does (a ball at rest, a board standing still), the pairs found then are the pairs now.
    private bool _changed = true;

    internal PhysicsWorld(GameEngine engine) => _engine = engine;

    /// <summary>Colliders taking part in physics (enabled and shown).</summary>
    public int ColliderCount { get; private set; }

    public int BodyCount => _bodies.Count;

    /// <summary>Edge of a broad-phase cell in world units (default 1).</summary>
    public float CellSize
    {
        get => _hash.CellSize;
        set
        {
            _hash.Resize(value);
            _changed = true;
        }
    }

    /// <summary>Pairs overlapping as of the last step, in registration order (diagnostics).</summary>
    public IReadOnlyList<(BoxCollider, BoxCollider)> Contacts
    {
        get
        {
            var list = _contacts.ToList();
            list.Sort(Contact.ByKey);
            return list.Select(c => (c.A, c.B)).ToList();
        }
    }

    /// <summary>The collider's body, looked up again only after a change in the hierarchy or among the bodies.</summary>
    private RigidBody? BodyOf(BoxCollider c)
    {
        var hierarchy = SceneObject.HierarchyVersion;
        if (c.FoundBodyHierarchy != hierarchy || c.FoundBodyVersion != _bodyVersion)
        {
            c.FoundBody = FindBody(c.SceneObject);
            c.FoundBodyHierarchy = hierarchy;
            c.FoundBodyVersion = _bodyVersion;
        }
        return c.FoundBody;
    }

    internal static RigidBody? FindBody(SceneObject obj)
    {
        for (SceneObject? o = obj; o is not null; o = o.Parent)
        {
            // Straight over the array: every collider of a fresh board walks its parents here once.
            var components = o.ComponentItems;
            for (var i = 0; i < o.ComponentCount; i++)
                if (components[i] is RigidBody { Enabled: true } body && !o.IsDestroyed) return body;
        }
        return null;
    }

    internal void Register(BoxCollider c)
    {
        if (c.IsRegistered) return;
        c.IsRegistered = true;
        c.Id = ++_nextId;
        ColliderCount++;
        c.Body = BodyOf(c);
        c.IsDynamic = c.Body is not null;
        _changed = true;
        if (c.IsDynamic)
        {
            c.RefreshBounds();
            _hash.Update(c, c.Bounds);
            _dynamic.Add(c);
            return;
        }
        // Filed at the next step, where it then stands: a fresh board's cells are placed (and half of
        // their colliders hidden again) after they go live.
        if (c.IsQueued) return;
        c.IsQueued = true;
        _moved.Add(c);
    }

    /// <summary>Takes the collider out; its trigger contacts end at the next step, reported to whoever is still there.</summary>
    internal void Unregister(BoxCollider c)
    {
        if (!c.IsRegistered) return;
        c.IsRegistered = false;
        ColliderCount--;
        _hash.Remove(c);
        if (c.IsDynamic) _dynamic.Remove(c);
        c.IsDynamic = false;
        c.Body = null;
        _changed = true;
        if (c.ContactCount == 0) return;

        _detached.Clear();
        _detached.AddRange(c.ContactList);
        // In registration order, like every other report, whatever order the table holds them in.
        _detached.Sort(Contact.ByKey);
        foreach (var contact in _detached)
        {
            Drop(contact);
            if (contact.IsTrigger) _pendingEnds.Add(contact);
        }
        _detached.Clear();
    }

    /// <summary>A static collider's placement changed; it is re-bucketed (and its body looked up again) at the next step.</summary>
    internal void MarkMoved(BoxCollider c)
    {
        // Colliders under a body are refreshed every step anyway.
        if (!c.IsRegistered || c.IsDynamic || c.IsQueued) return;
        c.IsQueued = true;
        _moved.Add(c);
    }

    internal void AddBody(RigidBody body)
    {
        _bodyVersion++;
        _changed = true;
        if (!_bodies.Contains(body)) _bodies.Add(body);
        // Static colliders below may now belong to this body.
        foreach (var c in body.SceneObject.GetComponentsInChildren<BoxCollider>()) MarkMoved(c);
    }

    internal void RemoveBody(RigidBody body)
    {
        _bodyVersion++;
        _changed = true;
        _bodies.Remove(body);
    }

    internal void Step(float step)
    {
        _step++;
        MoveBodies(step);
        RefreshMoved();
        RefreshDynamic();
        FindOverlaps();
        _hash.Settle();
        CollectEnded();
        Deliver();
    }

    private void MoveBodies(float step)
    {
        // Guarded: a degenerate parent (zero scale) makes a world move impossible for that body only.
        foreach (var body in _bodies)
            if (body.Velocity != default)
                _engine.Guard(static x => x.body.Transform.Position += x.body.Velocity * x.step, (body, step));
    }

    private void RefreshMoved()
    {
        if (_moved.Count == 0) return;
        _changed = true;
        _hash.Reserve(_moved.Count);
        foreach (var c in _moved)
        {
            c.IsQueued = false;
            if (!c.IsRegistered || c.IsDynamic) continue; // left, or re-registered under a body since
            c.Body = BodyOf(c);
            if (c.Body is not null)
            {
                c.IsDynamic = true;
                _dynamic.Add(c); // bucketed with the other dynamic colliders next
                continue;
            }
            c.RefreshBounds();
            _hash.Update(c, c.Bounds);
        }
        _moved.Clear();
    }

    private void RefreshDynamic()
    {
        // Backwards, so a collider that lost its body can leave the list in place.
        for (var i = _dynamic.Count - 1; i >= 0; i--)
        {
            var c = _dynamic[i];
            var body = BodyOf(c);
            if (body != c.Body)
            {
                c.Body = body;
                _changed = true;
            }
            if (c.RefreshBounds())
            {
                _hash.Update(c, c.Bounds);
                _changed = true;
            }
            if (c.Body is not null) continue;
            c.IsDynamic = false;
            _dynamic.RemoveAt(i);
            _changed = true;
        }
    }

    private void FindOverlaps()
    {
        if (!_changed)
        {
            // The same pairs as last step, all of them continuing.
            foreach (var contact in _current)
            {
                contact.IsNew = false;
                contact.LastStep = _step;
            }
            return;
        }
        _changed = false;
        _current.Clear();
        foreach (var d in _dynamic)
        {
            _candidates.Clear();
            _hash.Query(d.Bounds, _candidates);
            foreach (var o in _candidates)
            {
                if (o == d || o.Body == d.Body) continue;
                if (o.IsDynamic && o.Id < d.Id) continue; // found from the other side's query
                if (!d.Bounds.Overlaps(o.Bounds, ContactTolerance)) continue;
                Touch(d, o);
            }
        }
        _current.Sort(Contact.ByKey);
    }

    private void Touch(BoxCollider x, BoxCollider y)
    {
        var (a, b) = x.Id < y.Id ? (x, y) : (y, x);
        if (Find(a, b) is { } contact)
            contact.IsNew = false;
        else
        {
            contact = new Contact(a, b);
            _contacts.Add(contact);
            a.ContactList.Add(contact);
            b.ContactList.Add(contact);
        }
        contact.LastStep = _step;
        _current.Add(contact);
    }

    private void CollectEnded()
    {
        _ended.Clear();
        // As many pairs touched this step as there are: none ended (a leaving collider takes its pairs along).
        if (_contacts.Count == _current.Count) return;
        foreach (var contact in _contacts)
            if (contact.LastStep != _step) _ended.Add(contact);
        foreach (var contact in _ended) Drop(contact);
        _ended.Sort(Contact.ByKey);
    }

    private static Contact? Find(BoxCollider a, BoxCollider b)
    {
        if (a.ContactCount == 0 || b.ContactCount == 0) return null;
        var list = a.ContactCount <= b.ContactCount ? a.ContactList : b.ContactList;
        foreach (var contact in list)
            if (contact.A == a && contact.B == b) return contact;
        return null;
    }

    private void Drop(Contact contact)
    {
        _contacts.Remove(contact);
        contact.A.ContactList.Remove(contact);
        contact.B.ContactList.Remove(contact);
    }

    private void Deliver()
    {
        // Colliders leaving during these callbacks queue their ends for the next step.
        (_deliveringEnds, _pendingEnds) = (_pendingEnds, _deliveringEnds);
        foreach (var contact in _deliveringEnds) Report(contact, ContactEvent.TriggerEnd);
        _deliveringEnds.Clear();

        foreach (var contact in _ended)
            if (contact.IsTrigger) Report(contact, ContactEvent.TriggerEnd);
        foreach (var contact in _current)
        {
            if (contact.IsTrigger) Report(contact, contact.IsNew ? ContactEvent.TriggerBegin : ContactEvent.TriggerContinue);
            else if (contact.IsNew) Report(contact, ContactEvent.CollisionBegin);
        }
    }

    private void Report(Contact contact, ContactEvent kind)
    {
        ReportTo(contact.A, contact.B, kind);
        ReportTo(contact.B, contact.A, kind);
    }

    /// <summary>Every shown, enabled handler on the collider's own object hears of the contact.</summary>
    private void ReportTo(BoxCollider self, BoxCollider other, ContactEvent kind)
    {
        // As they are at entry: a handler may add components.
        foreach (var component in self.ContactHandlers)
        {
            if (!component.IsActiveAndEnabled) continue;
            switch (kind)
            {
                case ContactEvent.TriggerBegin when component is ITriggerHandler h:
                    _engine.Guard(static x => x.h.OnTriggerBegin(x.other), (h, other));
                    break;
                case ContactEvent.TriggerContinue when component is ITriggerHandler h:
                    _engine.Guard(static x => x.h.OnTriggerContinue(x.other), (h, other));
                    break;
                case ContactEvent.TriggerEnd when component is ITriggerHandler h:
                    _engine.Guard(static x => x.h.OnTriggerEnd(x.other), (h, other));
                    break;
                case ContactEvent.CollisionBegin when component is ICollisionHandler h:
                    _engine.Guard(static x => x.h.OnCollisionBegin(x.other), (h, other));
                    break;
            }
        }
    }
}
