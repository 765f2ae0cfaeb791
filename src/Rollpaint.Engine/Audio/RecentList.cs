namespace Rollpaint.Engine;

/// <summary>The most recent entries of a record that would otherwise grow for the whole run; oldest dropped first.</summary>
internal sealed class RecentList<T>
{
    private readonly int _capacity;
    private readonly List<T> _items = new();

    public RecentList(int capacity) => _capacity = capacity;

    public IReadOnlyList<T> Items => _items;

    public void Add(T item)
    {
        if (_items.Count == _capacity) _items.RemoveAt(0);
        _items.Add(item);
    }

    public void Clear() => _items.Clear();
}
