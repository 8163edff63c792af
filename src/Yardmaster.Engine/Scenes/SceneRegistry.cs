/*
 * Keeps scene definitions sorted by build index and switches the world between them. Both Load
 * overloads look the scene up, throw if there is none, and pass it to Request, which loads at once
 * or, while the world is in a frame, parks it in a single pending slot. RunPendingLoad empties
 * that slot, and LoadNow records the new scene and hands it to the world.
 */
using Yardmaster.Engine.Core;

namespace Yardmaster.Engine.Scenes;

/// <summary>
/// Scenes by build index and name. A load asked for during a frame happens at the end of that frame;
/// one asked for between frames happens at once.
/// </summary>
public sealed class SceneRegistry
{
    private readonly World _world;
    private readonly SortedDictionary<int, SceneDefinition> _byIndex = new();
    private SceneDefinition? _pending;

    internal SceneRegistry(World world) => _world = world;

    public SceneDefinition? Active { get; private set; }
    /// <summary>
    /// -1 means no scene has been loaded; it cannot clash with a real index, as Register refuses
    /// negative ones.
    /// </summary>
    public int ActiveIndex => Active?.BuildIndex ?? -1;
    public string ActiveName => Active?.Name ?? "";
    public int LoadCount { get; private set; }
    public IEnumerable<SceneDefinition> All => _byIndex.Values;

    public void Register(int buildIndex, string name, Action<World> build)
    {
        if (buildIndex < 0) throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"scene '{name}' needs a build index of 0 or more");
        if (_byIndex.ContainsKey(buildIndex))
            throw new InvalidOperationException($"build index {buildIndex} is already taken by scene '{_byIndex[buildIndex].Name}'");
        if (_byIndex.Values.Any(s => s.Name == name))
            throw new InvalidOperationException($"a scene named '{name}' is already registered");
        _byIndex[buildIndex] = new SceneDefinition(buildIndex, name, build);
    }

    public void Load(int buildIndex)
    {
        if (!_byIndex.TryGetValue(buildIndex, out var scene))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex,
                $"no scene has build index {buildIndex} (registered: {string.Join(", ", _byIndex.Keys)})");
        Request(scene);
    }

    public void Load(string name)
    {
        var scene = _byIndex.Values.FirstOrDefault(s => s.Name == name)
            ?? throw new ArgumentException($"no scene is named '{name}'", nameof(name));
        Request(scene);
    }

    private void Request(SceneDefinition scene)
    {
        // There is one slot, so the last request wins: asking for scene 1 and then 2 in a frame
        // loads 2 alone.
        if (_world.InFrame) _pending = scene;
        else LoadNow(scene);
    }

    internal void RunPendingLoad()
    {
        if (_pending == null) return;
        var s = _pending;
        // Cleared before the load, so that a request parked while the load runs is not wiped
        // afterwards.
        _pending = null;
        LoadNow(s);
    }

    private void LoadNow(SceneDefinition scene)
    {
        // Set before the world is touched, so code that runs during ReplaceScene already sees the
        // new index and name.
        Active = scene;
        LoadCount++;
        _world.ReplaceScene(scene);
    }
}
