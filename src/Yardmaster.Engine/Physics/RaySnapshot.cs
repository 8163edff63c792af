using System.Numerics;
using System.Runtime.InteropServices;

namespace Yardmaster.Engine.Physics;

/// <summary>
/// A still picture of the solid boxes for a burst of ray casts. Each box's placed shape is read once and
/// filed in a hashed uniform grid; a ray walks the cells it passes through, nearest first, and stops
/// once its best hit lies before the next cell. A pass of one ray per object then costs about linear
/// time instead of rays × boxes. Results equal the plain cast: same box, and the first-made box on ties.
/// </summary>
internal sealed class RaySnapshot
{
    private const int MaxCellsPerBox = 64;
    private const int MaxCellsPerRay = 1 << 16;

    private readonly List<BoxCollider> _boxes = new();
    private readonly List<OrientedBox> _shapes = new();
    private readonly List<int> _slots = new();
    private readonly List<int> _large = new();
    private readonly Dictionary<long, List<int>> _cells = new();
    private readonly Stack<List<int>> _spare = new();
    private readonly List<Aabb> _bounds = new();
    private readonly List<float> _sizes = new();
    private long[] _seen = Array.Empty<long>();
    private long _ray;
    private float _cell = 1f;
    private Aabb _all;

    public void Build(IReadOnlyList<BoxCollider?> boxes)
    {
        _boxes.Clear();
        _shapes.Clear();
        _slots.Clear();
        _large.Clear();
        foreach (var list in _cells.Values)
        {
            list.Clear();
            _spare.Push(list);
        }
        _cells.Clear();

        var bounds = _bounds;
        bounds.Clear();
        for (int slot = 0; slot < boxes.Count; slot++)
        {
            if (boxes[slot] is not { IsTrigger: false, IsOnNow: true } box) continue;
            var shape = OrientedBox.Of(box);
            _boxes.Add(box);
            _shapes.Add(shape);
            _slots.Add(slot);
            bounds.Add(shape.Bounds);
        }
        if (_seen.Length < _boxes.Count) _seen = new long[Math.Max(_boxes.Count, _seen.Length * 2)];
        if (bounds.Count == 0) return;

        _cell = CellSize();
        _all = bounds[0];
        for (int i = 0; i < bounds.Count; i++)
        {
            _all = _all.Union(bounds[i]);
            // Filed a hair wider than it is, so a ray that walks past a cell corner cannot miss it.
            float margin = _cell * 1e-3f;
            var (lo, hi) = (CellOf(bounds[i].Min - new Vector3(margin)), CellOf(bounds[i].Max + new Vector3(margin)));
            long count = (long)(hi.X - lo.X + 1) * (hi.Y - lo.Y + 1) * (hi.Z - lo.Z + 1);
            if (count > MaxCellsPerBox)
            {
                _large.Add(i);
                continue;
            }
            for (int x = lo.X; x <= hi.X; x++)
            for (int y = lo.Y; y <= hi.Y; y++)
            for (int z = lo.Z; z <= hi.Z; z++)
            {
                ref var list = ref CollectionsMarshal.GetValueRefOrAddDefault(_cells, Key(x, y, z), out bool known);
                if (!known) list = _spare.Count > 0 ? _spare.Pop() : new List<int>();
                list!.Add(i);
            }
        }
    }

    /// <summary>The nearest box along a ray of unit <paramref name="direction"/>, skipping one it starts inside.</summary>
    public RaycastHit? Raycast(Vector3 origin, Vector3 direction, float maxDistance)
    {
        if (_boxes.Count == 0) return null;
        long stamp = ++_ray;
        int best = -1;
        float bestDistance = maxDistance;

        foreach (int i in _large) Test(i, origin, direction, stamp, ref best, ref bestDistance);

        // Only the stretch of the ray inside the picture's bounds can meet a filed box.
        if (!Clip(origin, direction, maxDistance, out float t, out float end)) return Result(best, bestDistance, origin, direction);
        var start = origin + direction * t;
        var cell = CellOf(start);
        var step = new Int3(Math.Sign(direction.X), Math.Sign(direction.Y), Math.Sign(direction.Z));
        var next = new Vector3(Boundary(cell.X, step.X, start.X, direction.X), Boundary(cell.Y, step.Y, start.Y, direction.Y),
            Boundary(cell.Z, step.Z, start.Z, direction.Z));
        var delta = new Vector3(Span(direction.X), Span(direction.Y), Span(direction.Z));
        next = new Vector3(t + next.X, t + next.Y, t + next.Z);

        for (int walked = 0; walked < MaxCellsPerRay; walked++)
        {
            if (_cells.TryGetValue(Key(cell.X, cell.Y, cell.Z), out var list))
                foreach (int i in list) Test(i, origin, direction, stamp, ref best, ref bestDistance);
            float leave = MathF.Min(next.X, MathF.Min(next.Y, next.Z));
            // Every box not yet met lies in later cells, so no nearer than where this cell is left.
            if (best >= 0 && bestDistance < leave) break;
            if (leave > end) break;
            if (next.X <= next.Y && next.X <= next.Z) { cell.X += step.X; next.X += delta.X; }
            else if (next.Y <= next.Z) { cell.Y += step.Y; next.Y += delta.Y; }
            else { cell.Z += step.Z; next.Z += delta.Z; }
        }
        return Result(best, bestDistance, origin, direction);
    }

    private void Test(int i, Vector3 origin, Vector3 direction, long stamp, ref int best, ref float bestDistance)
    {
        if (_seen[i] == stamp) return;
        _seen[i] = stamp;
        // A box switched off inside the burst no longer counts.
        if (!_boxes[i].IsOnNow) return;
        if (!_shapes[i].Raycast(origin, direction, bestDistance, out float d)) return;
        if (best < 0 || d < bestDistance || (d == bestDistance && _slots[i] < _slots[best]))
        {
            best = i;
            bestDistance = d;
        }
    }

    private RaycastHit? Result(int best, float distance, Vector3 origin, Vector3 direction) =>
        best < 0 ? null : new RaycastHit(_boxes[best], origin + direction * distance, distance);

    /// <summary>The part [t, end] of the ray inside the bounds of every filed box.</summary>
    private bool Clip(Vector3 origin, Vector3 direction, float maxDistance, out float t, out float end)
    {
        t = 0;
        end = maxDistance;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis], lo = _all.Min[axis], hi = _all.Max[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            t = MathF.Max(t, t1);
            end = MathF.Min(end, t2);
            if (t > end) return false;
        }
        return true;
    }

    /// <summary>Distance along the ray from <paramref name="from"/> to the first cell boundary on this axis.</summary>
    private float Boundary(int cell, int step, float from, float direction)
    {
        if (step == 0) return float.PositiveInfinity;
        float edge = (step > 0 ? cell + 1 : cell) * _cell;
        return MathF.Max(0, (edge - from) / direction);
    }

    private float Span(float direction) => direction == 0 ? float.PositiveInfinity : _cell / MathF.Abs(direction);

    /// <summary>About twice the typical box: the median largest side of the boxes.</summary>
    private float CellSize()
    {
        var (bounds, sizes) = (_bounds, _sizes);
        sizes.Clear();
        int stride = Math.Max(1, bounds.Count / 32);
        for (int i = 0; i < bounds.Count; i += stride)
        {
            var s = bounds[i].Size;
            float largest = MathF.Max(s.X, MathF.Max(s.Y, s.Z));
            if (largest > 0 && float.IsFinite(largest)) sizes.Add(largest);
        }
        if (sizes.Count == 0) return 1f;
        sizes.Sort();
        return 2f * sizes[sizes.Count / 2];
    }

    private Int3 CellOf(Vector3 p) => new(Cell(p.X), Cell(p.Y), Cell(p.Z));

    private int Cell(float coordinate)
    {
        const int limit = (1 << 20) - 1;
        float c = MathF.Floor(coordinate / _cell);
        if (!(c > -limit)) return -limit;
        if (c > limit) return limit;
        return (int)c;
    }

    private static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    private struct Int3
    {
        public int X, Y, Z;
        public Int3(int x, int y, int z) => (X, Y, Z) = (x, y, z);
    }
}
