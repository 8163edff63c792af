namespace Yardmaster.Engine.Core;

/// <summary>
/// PERF: a copy of a list kept for reuse, for loops whose body may change the list they walk (a
/// frame call that adds a component, a tween callback that starts a tween). Taking it again while it
/// is out (a nested walk) falls back to a fresh copy, so it is never wrong, only slower.
/// </summary>
internal sealed class SnapshotBuffer<T>
{
    private T[] _items = Array.Empty<T>();
    private int _count;
    private bool _taken;
    private long _version = -1;

    public Snapshot Take(List<T> source)
    {
        if (_taken) return new Snapshot(source.ToArray(), source.Count, null);
        if (_items.Length < source.Count) _items = new T[Math.Max(source.Count, _items.Length * 2)];
        source.CopyTo(_items);
        _count = source.Count;
        _taken = true;
        return new Snapshot(_items, _count, this);
    }

    /// <summary>
    /// PERF: a copy of a list whose every change raises <paramref name="version"/>: while the version
    /// reads the same the copy of the last walk is walked again, not made afresh. The copy then
    /// outlives the walk, holding only what the list itself held when it was made.
    /// </summary>
    public Snapshot Take(List<T> source, long version)
    {
        if (_taken) return new Snapshot(source.ToArray(), source.Count, null);
        if (version != _version || _count != source.Count)
        {
            if (_items.Length < source.Count) _items = new T[Math.Max(source.Count, _items.Length * 2)];
            source.CopyTo(_items);
            if (_count > source.Count) Array.Clear(_items, source.Count, _count - source.Count);
            _count = source.Count;
            _version = version;
        }
        _taken = true;
        return new Snapshot(_items, _count, this, keep: true);
    }

    private void Keep() => _taken = false;

    private void Release()
    {
        // Nothing is kept alive by the copy once the walk is over.
        Array.Clear(_items, 0, _count);
        _count = 0;
        _taken = false;
    }

    /// <summary>The copied items; dispose it when the walk ends.</summary>
    public readonly ref struct Snapshot(T[] items, int count, SnapshotBuffer<T>? owner, bool keep = false)
    {
        public ReadOnlySpan<T> Items => items.AsSpan(0, count);

        public void Dispose()
        {
            if (keep) owner?.Keep();
            else owner?.Release();
        }
    }
}
