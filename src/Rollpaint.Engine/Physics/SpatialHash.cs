namespace Rollpaint.Engine;

/// <summary>
/// Broad phase: colliders bucketed by integer cells of the ground plane (x and z): height takes no part, as
/// the world's colliders lie on one level (a board and what rolls on it), so a column holds few. A box is
/// filed in the cells it covers, except along an axis where it is at most a cell long: there it is filed by
/// its centre's cell alone, and a query looks half a cell further each way. A board's colliders are about a
/// cell wide and centred on whole or half units, so each sits in one bucket rather than in the two to four
/// its box straddles. A query costs the cells it covers and the colliders found there, never the total
/// number of colliders. A box covering more than <see cref="MaxCellsPerBox"/> cells is kept in a short list
/// every query checks instead, so one huge collider cannot flood the table. Every collider knows where it
/// sits in each of its buckets, so taking it out costs its own cells, however crowded they are. A collider
/// that keeps moving (a body, a board sliding in) waits in a short list every query walks instead of
/// changing buckets on every step; it settles into its buckets after a step without moving (see
/// <see cref="Settle"/>).
/// </summary>
internal sealed class SpatialHash
{
    public const int MaxCellsPerBox = 4096;

    // A cell's key packs its three coordinates, 21 bits each; coordinates saturate at the edge of that range.
    private const int CoordinateBits = 21;
    private const int MaxCoordinate = (1 << (CoordinateBits - 1)) - 1;
    private const long CoordinateMask = (1L << CoordinateBits) - 1;

    private readonly Dictionary<long, List<HashEntry>> _cells = new();
    private readonly List<BoxCollider> _oversized = new();
    private readonly List<BoxCollider> _moving = new();
    private readonly Stack<List<HashEntry>> _spareBuckets = new();
    private int _stamp;

    public SpatialHash(float cellSize) => CellSize = CheckCellSize(cellSize);

    public float CellSize { get; private set; }

    /// <summary>Places the collider for <paramref name="box"/>; a collider already in place only moves if its cells changed.</summary>
    public void Update(BoxCollider c, in Aabb box)
    {
        var range = RangeOf(box);
        if (c.InHash && range == c.HashCells) return;
        var moved = c.InHash;
        if (c.MovingIndex >= 0 && range is { } still && !IsOversized(still))
        {
            c.HashCells = still;
            c.MovedLately = true;
            return;
        }
        Remove(c);
        if (range is not { } cells) return; // a box with no finite extent takes part in no contact
        c.InHash = true;
        c.HashCells = cells;
        c.IsOversized = IsOversized(cells);
        if (c.IsOversized)
        {
            _oversized.Add(c);
            return;
        }
        if (moved)
        {
            c.MovingIndex = _moving.Count;
            c.MovedLately = true;
            _moving.Add(c);
            return;
        }
        AddToBuckets(c, cells);
    }

    /// <summary>
    /// Makes room for <paramref name="count"/> more occupied cells at once: a fresh board files thousands of
    /// colliders in one step, and the table would otherwise grow (and copy itself) a dozen times on the way.
    /// </summary>
    public void Reserve(int count)
    {
        var needed = _cells.Count + count;
        // At least doubled, as growing one by one would: a few colliders a step never copy the table each time.
        if (needed > _cells.Capacity) _cells.EnsureCapacity(Math.Max(needed, 2 * _cells.Capacity));
    }

    /// <summary>Files every collider that did not move since the last settle into its buckets; call once a step.</summary>
    public void Settle()
    {
        for (var i = _moving.Count - 1; i >= 0; i--)
        {
            var c = _moving[i];
            if (c.MovedLately)
            {
                c.MovedLately = false;
                continue;
            }
            TakeOffMoving(c);
            AddToBuckets(c, c.HashCells);
        }
    }

    private void TakeOffMoving(BoxCollider c)
    {
        var last = _moving[^1];
        _moving[c.MovingIndex] = last;
        last.MovingIndex = c.MovingIndex;
        _moving.RemoveAt(_moving.Count - 1);
        c.MovingIndex = -1;
    }

    private void AddToBuckets(BoxCollider c, CellRange cells)
    {
        // Sized to what is filed: a board files thousands of colliders at once, most in a cell or two.
        var slots = c.HashSlotCount + (int)cells.Count;
        if (c.HashSlots.Length < slots) Array.Resize(ref c.HashSlots, slots);
        for (var x = cells.MinX; x <= cells.MaxX; x++)
            for (var y = cells.MinY; y <= cells.MaxY; y++)
                for (var z = cells.MinZ; z <= cells.MaxZ; z++)
                {
                    var key = Key(x, y, z);
                    if (!_cells.TryGetValue(key, out var bucket))
                    {
                        // A board's cells are one unit apart: a bucket holds a cell's colliders, or two cells'.
                        bucket = _spareBuckets.Count > 0 ? _spareBuckets.Pop() : new List<HashEntry>(2);
                        _cells.Add(key, bucket);
                    }
                    c.HashSlots[c.HashSlotCount] = new HashSlot(bucket, key, bucket.Count);
                    bucket.Add(new HashEntry(c, c.HashSlotCount++));
                }
    }

    public void Remove(BoxCollider c)
    {
        if (!c.InHash) return;
        c.InHash = false;
        if (c.IsOversized)
        {
            _oversized.Remove(c);
            return;
        }
        if (c.MovingIndex >= 0)
        {
            TakeOffMoving(c);
            return;
        }
        for (var i = 0; i < c.HashSlotCount; i++)
        {
            var slot = c.HashSlots[i];
            // The bucket's last entry fills the hole, and its collider learns its new place.
            var bucket = slot.Bucket;
            var last = bucket.Count - 1;
            if (slot.Index != last)
            {
                var moved = bucket[last];
                bucket[slot.Index] = moved;
                moved.Collider.HashSlots[moved.Slot].Index = slot.Index;
            }
            bucket.RemoveAt(last);
            if (last > 0) continue;
            _cells.Remove(slot.Cell);
            _spareBuckets.Push(bucket);
        }
        // The buckets are let go of, not held on to by a collider that has left them.
        Array.Clear(c.HashSlots, 0, c.HashSlotCount);
        c.HashSlotCount = 0;
    }

    /// <summary>Adds every collider whose box may touch <paramref name="box"/> to <paramref name="results"/>, each once.</summary>
    public void Query(in Aabb box, List<BoxCollider> results)
    {
        if (QueryRangeOf(box) is not { } cells) return;
        var stamp = ++_stamp;
        foreach (var c in _oversized) Collect(c, stamp, results);
        foreach (var c in _moving)
            if (Intersect(c.HashCells, cells)) Collect(c, stamp, results);
        if (cells.Count > _cells.Count)
        {
            // A query wider than the table walks the table instead of its cells.
            foreach (var (key, bucket) in _cells)
                if (cells.Contains(Coordinates(key)))
                    foreach (var e in bucket) Collect(e.Collider, stamp, results);
            return;
        }
        for (var x = cells.MinX; x <= cells.MaxX; x++)
            for (var y = cells.MinY; y <= cells.MaxY; y++)
                for (var z = cells.MinZ; z <= cells.MaxZ; z++)
                    if (_cells.TryGetValue(Key(x, y, z), out var bucket))
                        foreach (var e in bucket) Collect(e.Collider, stamp, results);
    }

    /// <summary>Re-buckets every collider for a new cell size.</summary>
    public void Resize(float cellSize)
    {
        var all = new List<BoxCollider>(_oversized);
        all.AddRange(_moving);
        var stamp = ++_stamp;
        foreach (var c in all) c.QueryStamp = stamp;
        foreach (var bucket in _cells.Values)
            foreach (var e in bucket) Collect(e.Collider, stamp, all);
        foreach (var c in all) Remove(c);
        CellSize = CheckCellSize(cellSize);
        foreach (var c in all) Update(c, c.Bounds);
    }

    private static void Collect(BoxCollider c, int stamp, List<BoxCollider> results)
    {
        if (c.QueryStamp == stamp) return;
        c.QueryStamp = stamp;
        results.Add(c);
    }

    /// <summary>
    /// The cells a box is filed in: along an axis it is at most a cell long on, its centre's cell only, else
    /// those it covers; height takes no part (see the class summary).
    /// </summary>
    private CellRange? RangeOf(in Aabb box)
    {
        if (!box.IsFinite) return null;
        var inv = 1f / CellSize;
        var (minX, maxX) = Filed(box.Min.X * inv, box.Max.X * inv);
        var (minZ, maxZ) = Filed(box.Min.Z * inv, box.Max.Z * inv);
        return new CellRange(minX, 0, minZ, maxX, 0, maxZ);

        static (int, int) Filed(float min, float max)
        {
            if (max - min > 1) return (Cell(min), Cell(max));
            var centre = Cell(min + (max - min) / 2);
            return (centre, centre);
        }
    }

    /// <summary>
    /// The cells a query for a box looks in: those it covers and half a cell more each way, where the centres
    /// of the boxes it can touch that are filed by their centres lie.
    /// </summary>
    private CellRange? QueryRangeOf(in Aabb box)
    {
        if (!box.IsFinite) return null;
        var inv = 1f / CellSize;
        return new CellRange(
            Cell(box.Min.X * inv - 0.5f), 0, Cell(box.Min.Z * inv - 0.5f),
            Cell(box.Max.X * inv + 0.5f), 0, Cell(box.Max.Z * inv + 0.5f));
    }

    // Far-away coordinates saturate to the edge cell rather than wrapping around: its bucket holds more
    // than its share, and the exact overlap test sorts them out.
    private static int Cell(float v) => (int)Math.Clamp(MathF.Floor(v), -MaxCoordinate - 1, MaxCoordinate);

    private static long Key(int x, int y, int z) =>
        ((x & CoordinateMask) << (2 * CoordinateBits)) | ((y & CoordinateMask) << CoordinateBits) | (z & CoordinateMask);

    private static (int X, int Y, int Z) Coordinates(long key) =>
        (Signed(key >> (2 * CoordinateBits)), Signed(key >> CoordinateBits), Signed(key));

    // The low bits of the key, read back as a signed coordinate.
    private static int Signed(long bits) => (int)((bits & CoordinateMask) << (64 - CoordinateBits) >> (64 - CoordinateBits));

    private static bool Intersect(CellRange a, CellRange b) =>
        a.MinX <= b.MaxX && b.MinX <= a.MaxX && a.MinY <= b.MaxY && b.MinY <= a.MaxY && a.MinZ <= b.MaxZ && b.MinZ <= a.MaxZ;

    private static bool IsOversized(CellRange cells) => cells.Count > MaxCellsPerBox;

    private static float CheckCellSize(float cellSize) =>
        float.IsFinite(cellSize) && cellSize > 0
            ? cellSize
            : throw new ArgumentOutOfRangeException(nameof(cellSize), "The cell size must be a positive number.");
}
