namespace Yardmaster.Engine.Core;

/// <summary>
/// A recipe for an object tree. Instantiating it builds the whole tree first, then runs the new
/// components' created steps depth-first (see <see cref="World.Instantiate"/>).
/// </summary>
public sealed class Template
{
    private readonly Func<World, SceneObject> _build;

    public Template(string name, Func<World, SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal SceneObject Build(World world) => _build(world);

    public override string ToString() => $"Template '{Name}'";
}
