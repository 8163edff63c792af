using System.Runtime.InteropServices;

namespace Yardmaster.Engine.Physics;

/// <summary>
/// The broad phase: a hashed uniform grid of numbered boxes, rebuilt every physics step. Each box is listed in
/// the cells it covers; a query visits the cells of its own box and returns every listed item once. Boxes far
/// larger than a cell (ground planes, wide zones) go to a short side list that every query returns.
/// </summary>
internal sealed class SpatialGrid
{
    private const int MaxCellsPerItem = 64;
    private const int MaxCellsPerQuery = 4096;
    private const int CoordinateLimit = (1 << 20) - 1;

    // PERF: cells are chains threaded through flat arrays, so a rebuild allocates nothing once warmed up.
    private readonly Dictionary<long, int> _firstEntry = new();
    private int[] _entryItem = new int[256];
    private int[] _entryNext = new int[256];
    private int _entryCount;
    private readonly List<int> _large = new();
    private long[] _seen = Array.Empty<long>();
    private long _query;
    private float _inverseCell = 1f;

    public void Reset(float cellSize, int itemCount)
    {
        _firstEntry.Clear();
        _entryCount = 0;
        _large.Clear();
        _inverseCell = 1f / cellSize;
        if (_seen.Length < itemCount) _seen = new long[Math.Max(itemCount, _seen.Length * 2)];
    }

    public void Insert(int item, in Aabb box)
    {
        var (x0, y0, z0, x1, y1, z1) = CellRange(box);
        long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        if (cells > MaxCellsPerItem)
        {
            _large.Add(item);
            return;
        }
        for (int x = x0; x <= x1; x++)
        for (int y = y0; y <= y1; y++)
        for (int z = z0; z <= z1; z++)
        {
            long key = Key(x, y, z);
            if (_entryCount == _entryItem.Length)
            {
                Array.Resize(ref _entryItem, _entryCount * 2);
                Array.Resize(ref _entryNext, _entryCount * 2);
            }
            ref int first = ref CollectionsMarshal.GetValueRefOrAddDefault(_firstEntry, key, out bool known);
            _entryItem[_entryCount] = item;
            _entryNext[_entryCount] = known ? first : -1;
            first = _entryCount++;
        }
    }

    /// <summary>Fills <paramref name="items"/> with every item whose cells meet the box, each once.</summary>
    public void Query(in Aabb box, List<int> items)
    {
        items.Clear();
        long stamp = ++_query;
        foreach (int item in _large) Take(item, stamp, items);
        var (x0, y0, z0, x1, y1, z1) = CellRange(box);
        long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        if (cells > MaxCellsPerQuery)
        {
            // A query wider than the whole yard: walking every entry is cheaper than visiting empty cells.
            for (int e = 0; e < _entryCount; e++) Take(_entryItem[e], stamp, items);
            return;
        }
        for (int x = x0; x <= x1; x++)
        for (int y = y0; y <= y1; y++)
        for (int z = z0; z <= z1; z++)
        {
            if (!_firstEntry.TryGetValue(Key(x, y, z), out int e)) continue;
            for (; e >= 0; e = _entryNext[e]) Take(_entryItem[e], stamp, items);
        }
    }

    private void Take(int item, long stamp, List<int> items)
    {
        if (_seen[item] == stamp) return;
        _seen[item] = stamp;
        items.Add(item);
    }

    private (int, int, int, int, int, int) CellRange(in Aabb box) => (
        Cell(box.Min.X), Cell(box.Min.Y), Cell(box.Min.Z),
        Cell(box.Max.X), Cell(box.Max.Y), Cell(box.Max.Z));

    private int Cell(float coordinate)
    {
        float c = MathF.Floor(coordinate * _inverseCell);
        // Far-out or broken coordinates share the edge cells instead of wrapping around.
        if (!(c > -CoordinateLimit)) return -CoordinateLimit;
        if (c > CoordinateLimit) return CoordinateLimit;
        return (int)c;
    }

    private static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);
}
