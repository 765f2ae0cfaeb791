namespace Rollpaint.Engine;

/// <summary>
/// The live members of one kind of component, in registration order. Members may join or leave while the
/// list is being walked (a sampled clip may hide objects): leavers become holes that are swept afterwards,
/// joiners wait for the next walk. Holes are swept after a walk, before a snapshot, and as soon as they
/// are half the list, so a kind that is never walked (model views are only ever asked) does not keep
/// one slot for every member it ever had. A member keeps its own slot number (a component is listed by
/// one list at most: the one of its kind), so joining and leaving cost no lookup, however long the list.
/// </summary>
internal sealed class ActiveList<T> where T : Component
{
    private readonly List<T?> _items = new();
    private int _holes;
    private int _walks;

    public int Count => _items.Count - _holes;

    /// <summary>Slots held, members and holes (for tests).</summary>
    internal int Slots => _items.Count;

    public void Add(T item)
    {
        if (item.ActiveSlot >= 0) return;
        item.ActiveSlot = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        var i = item.ActiveSlot;
        if (i < 0) return;
        item.ActiveSlot = -1;
        _items[i] = null;
        _holes++;
        if (_holes * 2 > _items.Count) Compact();
    }

    public void ForEach<TState>(TState state, Action<T, TState> action)
    {
        var n = _items.Count;
        _walks++;
        try
        {
            for (var i = 0; i < n; i++)
                if (_items[i] is { } item) action(item, state);
        }
        finally
        {
            _walks--;
        }
        Compact();
    }

    /// <summary>Whether any member matches; nothing may join or leave while it asks.</summary>
    public bool Any<TState>(TState state, Func<T, TState, bool> predicate)
    {
        foreach (var item in _items)
            if (item is not null && predicate(item, state)) return true;
        return false;
    }

    public IEnumerable<T> Snapshot()
    {
        Compact();
        return _items.Where(x => x is not null).Select(x => x!).ToArray();
    }

    /// <summary>Sweeps the holes, unless a walk is going on (its indices must hold until it ends).</summary>
    private void Compact()
    {
        if (_holes == 0 || _walks > 0) return;
        _items.RemoveAll(x => x is null);
        _holes = 0;
        for (var i = 0; i < _items.Count; i++) _items[i]!.ActiveSlot = i;
    }
}
