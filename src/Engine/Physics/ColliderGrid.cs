/*
 * Narrows a box query down to nearby collider slots. ColliderTable calls Place whenever it
 * rebuilds a world box; the cells used are remembered in _ranges, so Remove and Renumber can walk
 * the same buckets later without the old box. Query reads the region's buckets plus the large
 * list, with _marks dropping repeats. Its result is only a list of candidates, since distant cells
 * can share a bucket, so callers still compare boxes.
 */
namespace TrailRunner.Engine.Physics;

/// <summary>
/// A uniform grid over x and z, hashed into a fixed number of buckets so that an endless track
/// never grows it. Each bucket lists the table slots filed under the cells that map to it;
/// colliders that would cover too many cells sit in one list that every query reads.
/// </summary>
internal sealed class ColliderGrid
{
    private const float CellSize = 4f;
    private const int MaxCells = 64;
    private const int BucketMask = 4095;

    private readonly int[]?[] _buckets = new int[BucketMask + 1][];
    private readonly int[] _bucketCounts = new int[BucketMask + 1];
    private int[] _large = new int[8];
    private int _largeCount;
    /// <summary>
    /// Indexed by slot. A default entry has Filing None, meaning the slot is in no list.
    /// </summary>
    private CellRange[] _ranges = new CellRange[64];
    /// <summary>
    /// Per slot, the number of the last query that collected it; comparing against _mark avoids
    /// clearing a set for each query.
    /// </summary>
    private int[] _marks = new int[64];
    private int _mark;

    public void EnsureCapacity(int slots)
    {
        if (slots <= _ranges.Length)
            return;
        var size = Math.Max(slots, _ranges.Length * 2);
        Array.Resize(ref _ranges, size);
        Array.Resize(ref _marks, size);
    }

    /// <summary>Files a slot under the cells of its (new) box.</summary>
    public void Place(int slot, in BoundingBox box)
    {
        var range = RangeOf(box);
        // A move within the same cells leaves the lists alone. An unfiled slot has Filing None,
        // which matches neither other kind, so its first placement always goes through.
        if (range.SameCells(_ranges[slot]))
            return;
        Remove(slot);
        _ranges[slot] = range;
        if (range.Filing == CellFiling.Large)
        {
            Append(ref _large, ref _largeCount, slot);
            return;
        }
        for (var x = range.X0; x <= range.X1; x++)
            for (var z = range.Z0; z <= range.Z1; z++)
            {
                var b = Bucket(x, z);
                var list = _buckets[b] ??= new int[4];
                Append(ref list, ref _bucketCounts[b], slot);
                // Append may have swapped in a larger array, so the bucket must be pointed at it
                // again.
                _buckets[b] = list;
            }
    }

    public void Remove(int slot)
    {
        ref var range = ref _ranges[slot];
        if (range.Filing == CellFiling.Large)
        {
            RemoveOne(_large, ref _largeCount, slot);
        }
        else if (range.Filing == CellFiling.Cells)
        {
            for (var x = range.X0; x <= range.X1; x++)
                for (var z = range.Z0; z <= range.Z1; z++)
                {
                    // If two cells of the range hash to one bucket, the slot is listed there
                    // twice; the loop then visits that bucket twice and takes out one entry each
                    // time.
                    var b = Bucket(x, z);
                    RemoveOne(_buckets[b]!, ref _bucketCounts[b], slot);
                }
        }
        range = default;
    }

    /// <summary>The table moved a collider from one slot to another.</summary>
    public void Renumber(int from, int to)
    {
        // The target slot must already have been emptied by Remove, because its range is
        // overwritten here without touching any list.
        var range = _ranges[from];
        if (range.Filing == CellFiling.Large)
        {
            ReplaceOne(_large, _largeCount, from, to);
        }
        else if (range.Filing == CellFiling.Cells)
        {
            for (var x = range.X0; x <= range.X1; x++)
                for (var z = range.Z0; z <= range.Z1; z++)
                {
                    var b = Bucket(x, z);
                    ReplaceOne(_buckets[b]!, _bucketCounts[b], from, to);
                }
        }
        _ranges[to] = range;
        _marks[to] = _marks[from];
        _ranges[from] = default;
    }

    /// <summary>Every slot that may overlap <paramref name="region"/>, each once, into <paramref name="slots"/>.</summary>
    public void Query(in BoundingBox region, List<int> slots, int slotCount)
    {
        slots.Clear();
        var range = RangeOf(region);
        if (range.Filing == CellFiling.Large)
        {
            // A region too large for cells skips the buckets and returns every slot in the table.
            for (var i = 0; i < slotCount; i++)
                slots.Add(i);
            return;
        }
        var mark = ++_mark;
        for (var i = 0; i < _largeCount; i++)
            Collect(_large[i], mark, slots);
        for (var x = range.X0; x <= range.X1; x++)
            for (var z = range.Z0; z <= range.Z1; z++)
            {
                var b = Bucket(x, z);
                var list = _buckets[b];
                var n = _bucketCounts[b];
                for (var i = 0; i < n; i++)
                    Collect(list![i], mark, slots);
            }
    }

    private void Collect(int slot, int mark, List<int> slots)
    {
        if (_marks[slot] == mark)
            return;
        _marks[slot] = mark;
        slots.Add(slot);
    }

    private static CellRange RangeOf(in BoundingBox box)
    {
        // Floor keeps negative cells apart: x from -1 to 5 gives cells -1 to 1, where truncation
        // would merge -1 into 0.
        var x0 = MathF.Floor(box.Min.X / CellSize);
        var z0 = MathF.Floor(box.Min.Z / CellSize);
        var x1 = MathF.Floor(box.Max.X / CellSize);
        var z1 = MathF.Floor(box.Max.Z / CellSize);
        // Non-finite or huge boxes compare false or too large here and go to the large list.
        if (!((x1 - x0 + 1f) * (z1 - z0 + 1f) <= MaxCells) || !(MathF.Abs(x0) < 1e8f && MathF.Abs(z0) < 1e8f))
            return new CellRange { Filing = CellFiling.Large };
        // The checks above keep these values well inside the int range, and they are already
        // whole, so the casts lose nothing.
        return new CellRange { X0 = (int)x0, Z0 = (int)z0, X1 = (int)x1, Z1 = (int)z1, Filing = CellFiling.Cells };
    }

    /// <summary>
    /// Unsigned arithmetic wraps, so negative cells hash too, and the mask keeps the result between
    /// 0 and 4095.
    /// </summary>
    private static int Bucket(int x, int z) => (int)(((uint)x * 73856093u) ^ ((uint)z * 19349663u)) & BucketMask;

    private static void Append(ref int[] list, ref int count, int slot)
    {
        if (count == list.Length)
            Array.Resize(ref list, list.Length * 2);
        list[count++] = slot;
    }

    private static void RemoveOne(int[] list, ref int count, int slot)
    {
        for (var i = 0; i < count; i++)
        {
            if (list[i] != slot)
                continue;
            // The last entry fills the gap, so list order is not kept.
            list[i] = list[--count];
            return;
        }
    }

    private static void ReplaceOne(int[] list, int count, int from, int to)
    {
        for (var i = 0; i < count; i++)
        {
            if (list[i] != from)
                continue;
            list[i] = to;
            return;
        }
    }
}
