namespace Rollpaint.Engine;

/// <summary>
/// The live members of one kind of component, in registration order. Members may join or leave while the
/// list is being walked (a sampled clip may hide objects): leavers become holes that are swept afterwards,
/// joiners wait for the next walk. Holes are swept after a walk, before a snapshot, and as soon as they
/// are half the list, so a kind that is never walked (renderers are only ever snapshotted) does not keep
/// one slot for every member it ever had.
/// </summary>
internal sealed class ActiveList<T> where T : class
{
    private readonly List<T?> _items = new();
    private readonly Dictionary<T, int> _index = new(ReferenceEqualityComparer.Instance);
    private int _holes;
    private int _walks;

    public int Count => _index.Count;

    /// <summary>Slots held, members and holes (for tests).</summary>
    internal int Slots => _items.Count;

    public void Add(T item)
    {
        if (_index.ContainsKey(item)) return;
        _index[item] = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        if (!_index.Remove(item, out var i)) return;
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
        for (var i = 0; i < _items.Count; i++) _index[_items[i]!] = i;
    }
}
