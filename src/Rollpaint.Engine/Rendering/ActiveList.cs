namespace Rollpaint.Engine;

/// <summary>
/// The live members of one kind of component, in registration order. Members may join or leave while the
/// list is being walked (a sampled clip may hide objects): leavers become holes that are swept afterwards,
/// joiners wait for the next walk.
/// </summary>
internal sealed class ActiveList<T> where T : class
{
    private readonly List<T?> _items = new();
    private readonly Dictionary<T, int> _index = new(ReferenceEqualityComparer.Instance);
    private int _holes;

    public int Count => _index.Count;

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
    }

    public void ForEach<TState>(TState state, Action<T, TState> action)
    {
        var n = _items.Count;
        for (var i = 0; i < n; i++)
            if (_items[i] is { } item) action(item, state);
        Compact();
    }

    public IEnumerable<T> Snapshot() => _items.Where(x => x is not null).Select(x => x!).ToArray();

    private void Compact()
    {
        if (_holes == 0) return;
        _items.RemoveAll(x => x is null);
        _holes = 0;
        for (var i = 0; i < _items.Count; i++) _index[_items[i]!] = i;
    }
}
