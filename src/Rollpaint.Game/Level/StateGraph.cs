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
    private List<int>?[]? _outgoing;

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
    public int FirstStateNotLeadingTo(UInt128 fullMask) => Array.IndexOf(DistancesTo(fullMask), -1);

    /// <summary>The states each state's swipes lead to, one entry per swipe that moves the ball.</summary>
    public IEnumerable<int> Successors(int state)
    {
        _outgoing ??= Adjacency(forward: true);
        return _outgoing[state] ?? (IEnumerable<int>)[];
    }

    /// <summary>The state <paramref name="state"/> was first reached from; -1 for the start.</summary>
    public int ParentOf(int state) => _parents[state].Parent;

    /// <summary>The first-discovered state with <paramref name="mask"/>, or -1.</summary>
    public int FirstWith(UInt128 mask)
    {
        for (var s = 0; s < _states.Count; s++)
            if (_states[s].Mask == mask) return s;
        return -1;
    }

    /// <summary>Fewest swipes from each state to one with the full mask; -1 where there is no way.</summary>
    public int[] DistancesTo(UInt128 fullMask)
    {
        var incoming = Adjacency(forward: false);
        var distance = new int[_states.Count];
        Array.Fill(distance, -1);
        var queue = new Queue<int>();
        for (var s = 0; s < _states.Count; s++)
            if (_states[s].Mask == fullMask)
            {
                distance[s] = 0;
                queue.Enqueue(s);
            }
        while (queue.TryDequeue(out var s))
            if (incoming[s] is { } preds)
                foreach (var p in preds)
                    if (distance[p] < 0)
                    {
                        distance[p] = distance[s] + 1;
                        queue.Enqueue(p);
                    }
        return distance;
    }

    private List<int>?[] Adjacency(bool forward)
    {
        var lists = new List<int>?[_states.Count];
        foreach (var (from, to) in _edges)
            if (forward) (lists[from] ??= new List<int>()).Add(to);
            else (lists[to] ??= new List<int>()).Add(from);
        return lists;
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
