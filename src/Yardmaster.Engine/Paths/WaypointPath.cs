using System.Numerics;
using Yardmaster.Engine.Core;

namespace Yardmaster.Engine.Paths;

/// <summary>An authored route: an ordered list of world positions. Users copy it; nothing edits it at run time.</summary>
public sealed class WaypointPath : Component
{
    public List<Vector3> Points = new();
}
