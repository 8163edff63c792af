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

    public Snapshot Take(List<T> source)
    {
        if (_taken) return new Snapshot(source.ToArray(), source.Count, null);
        if (_items.Length < source.Count) _items = new T[Math.Max(source.Count, _items.Length * 2)];
        source.CopyTo(_items);
        _count = source.Count;
        _taken = true;
        return new Snapshot(_items, _count, this);
    }

    private void Release()
    {
        // Nothing is kept alive by the copy once the walk is over.
        Array.Clear(_items, 0, _count);
        _count = 0;
        _taken = false;
    }

    /// <summary>The copied items; dispose it when the walk ends.</summary>
    public readonly ref struct Snapshot(T[] items, int count, SnapshotBuffer<T>? owner)
    {
        public ReadOnlySpan<T> Items => items.AsSpan(0, count);
        public void Dispose() => owner?.Release();
    }
}
