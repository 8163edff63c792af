/*
 * Keeps objects in one dictionary keyed by path; the type is checked on loading, not on
 * registering.
 */
namespace Yardmaster.Engine.Resources;

/// <summary>Stored resources by path: templates and records the game loads by name.</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> _items = new();

    public void Register(string path, object resource)
    {
        ArgumentNullException.ThrowIfNull(resource);
        // Registering a path again replaces the earlier resource without an error.
        _items[path] = resource;
    }

    public bool Contains(string path) => _items.ContainsKey(path);

    public T Load<T>(string path) where T : class
    {
        if (!_items.TryGetValue(path, out var r))
            throw new KeyNotFoundException($"no stored resource at '{path}'");
        // Null is refused on registration, so a null from the cast means a wrong type.
        return r as T ?? throw new InvalidCastException($"resource '{path}' is a {r.GetType().Name}, not a {typeof(T).Name}");
    }
}
