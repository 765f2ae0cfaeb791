using System.Collections;

namespace Rollpaint.Engine;

/// <summary>
/// The children of a transform, in order: a live view (no copy, nothing allocated), so transforms keep their
/// children in one array rather than in a list object each.
/// </summary>
public readonly struct ChildList : IReadOnlyList<Transform>
{
    private readonly Transform _owner;

    internal ChildList(Transform owner) => _owner = owner;

    public int Count => _owner.ChildCount;

    public Transform this[int index] =>
        (uint)index < (uint)_owner.ChildCount ? _owner.ChildItems[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The children as they are now, for a walk that may change them.</summary>
    public Transform[] ToArray() => _owner.ChildItems.AsSpan(0, _owner.ChildCount).ToArray();

    public Enumerator GetEnumerator() => new(_owner);

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the children by index.</summary>
    public struct Enumerator : IEnumerator<Transform>
    {
        private readonly Transform _owner;
        private int _index;

        internal Enumerator(Transform owner)
        {
            _owner = owner;
            _index = -1;
        }

        public readonly Transform Current => _owner.ChildItems[_index];

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++_index < _owner.ChildCount;

        public void Reset() => _index = -1;

        public readonly void Dispose() { }
    }
}
