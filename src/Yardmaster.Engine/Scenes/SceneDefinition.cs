using Yardmaster.Engine.Core;

namespace Yardmaster.Engine.Scenes;

/// <summary>A registered scene: its build index, its name and the code that lays out its objects.</summary>
public sealed class SceneDefinition
{
    private readonly Action<World> _build;

    public SceneDefinition(int buildIndex, string name, Action<World> build)
    {
        BuildIndex = buildIndex;
        Name = name;
        _build = build;
    }

    public int BuildIndex { get; }
    public string Name { get; }

    internal void Build(World world) => _build(world);
}
