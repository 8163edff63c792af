using Yardmaster.Engine.Core;

namespace Yardmaster.Game.Line;

/// <summary>The exit area of a depot, under the depot's object.</summary>
public sealed class DepotExitArea : Component
{
}
