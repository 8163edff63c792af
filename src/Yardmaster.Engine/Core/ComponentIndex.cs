namespace Yardmaster.Engine.Core;

/// <summary>
/// PERF: every live component of type T in creation order, so that a per-frame walk over one type
/// (the renderers, the lights) neither copies nor filters the world's whole component list.
/// </summary>
internal sealed class ComponentIndex<T> : IComponentIndex where T : class
{
    public readonly List<T> Items = new();

    /// <summary>Goes up with every change, so that a walk notices the list changing under it.</summary>
    public int Version { get; private set; }

    public void Add(Component component)
    {
        if (component is not T t) return;
        Items.Add(t);
        Version++;
    }

    public void Remove(Component component)
    {
        if (component is not T t || !Items.Remove(t)) return;
        Version++;
    }

    private bool _gone;

    public void MarkGone(Component component)
    {
        if (component is not T) return;
        _gone = true;
        Version++;
    }

    public void Sweep()
    {
        if (!_gone) return;
        _gone = false;
        Items.RemoveAll(static item => ((Component)(object)item).IsDestroyed);
        Version++;
    }
}
