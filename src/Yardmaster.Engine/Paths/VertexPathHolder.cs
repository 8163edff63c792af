using Yardmaster.Engine.Core;

namespace Yardmaster.Engine.Paths;

/// <summary>Puts a vertex path on a scene object so that other components can point at it.</summary>
public sealed class VertexPathHolder : Component
{
    public VertexPath? Path;
}
