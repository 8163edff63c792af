using System.Collections;

namespace Yardmaster.Engine.Core;

/// <summary>
/// The live components of type T on active objects, in creation order, walked in place: a
/// <c>foreach</c> over it makes no garbage. Components must not be added or removed during the walk.
/// </summary>
public readonly struct ActiveComponentView<T> : IEnumerable<T> where T : class
{
    private readonly ComponentIndex<T> _index;

    internal ActiveComponentView(ComponentIndex<T> index) => _index = index;

    public Enumerator GetEnumerator() => new(_index);
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<T>
    {
        private readonly ComponentIndex<T> _index;
        private readonly int _version;
        private int _at;

        internal Enumerator(ComponentIndex<T> index)
        {
            _index = index;
            _version = index.Version;
            _at = -1;
            Current = null!;
        }

        public T Current { get; private set; }
        object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (_index.Version != _version)
                throw new InvalidOperationException($"the {typeof(T).Name} components changed during a walk over them");
            var items = _index.Items;
            while (++_at < items.Count)
            {
                var item = items[_at];
                if (item is Component c && c.IsActiveAndEnabled)
                {
                    Current = item;
                    return true;
                }
            }
            Current = null!;
            return false;
        }

        public void Reset() => _at = -1;
        public readonly void Dispose() { }
    }
}
