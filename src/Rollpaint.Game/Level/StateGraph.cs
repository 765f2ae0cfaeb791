namespace Rollpaint.Game.Level;

/// <summary>
/// The states found by the search, numbered in discovery order (so breadth-first numbering gives
/// shortest paths through the parent links), with every edge kept for the backward dead-end pass.
/// </summary>
internal sealed class StateGraph
{
    private readonly Dictionary<(int Cell, UInt128 Mask), int> _index = new();
    private readonly List<(int Cell, UInt128 Mask)> _states = new();
    private readonly List<(int Parent, Direction Move)> _parents = new();
    private readonly List<(int From, int To)> _edges = new();

    public StateGraph(int startCell, UInt128 startMask) => Add(startCell, startMask, -1, default);

    public int Count => _states.Count;

    public (int Cell, UInt128 Mask) this[int state] => _states[state];

    /// <summary>The state a swipe leads to from <paramref name="from"/>, added when new.</summary>
    public int Reach(int from, Direction move, int cell, UInt128 mask)
    {
        if (!_index.TryGetValue((cell, mask), out var to)) to = Add(cell, mask, from, move);
        _edges.Add((from, to));
        return to;
    }

    public IReadOnlyList<Direction> PathTo(int state)
    {
        var moves = new List<Direction>();
        for (var s = state; _parents[s].Parent >= 0; s = _parents[s].Parent) moves.Add(_parents[s].Move);
        moves.Reverse();
        return moves;
    }

    /// <summary>The first-discovered state from which no state with the full mask can be reached, or -1.</summary>
    public int FirstStateNotLeadingTo(UInt128 fullMask)
    {
        var incoming = new List<int>?[_states.Count];
        foreach (var (from, to) in _edges) (incoming[to] ??= new List<int>()).Add(from);
        var good = new bool[_states.Count];
        var queue = new Queue<int>();
        for (var s = 0; s < _states.Count; s++)
            if (_states[s].Mask == fullMask)
            {
                good[s] = true;
                queue.Enqueue(s);
            }
        while (queue.TryDequeue(out var s))
            if (incoming[s] is { } preds)
                foreach (var p in preds)
                    if (!good[p])
                    {
                        good[p] = true;
                        queue.Enqueue(p);
                    }
        return Array.IndexOf(good, false);
    }

    private int Add(int cell, UInt128 mask, int parent, Direction move)
    {
        var id = _states.Count;
        _index.Add((cell, mask), id);
        _states.Add((cell, mask));
        _parents.Add((parent, move));
        return id;
    }
}
