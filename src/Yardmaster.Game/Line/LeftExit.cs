using Yardmaster.Engine.Core;

namespace Yardmaster.Game.Line;

/// <summary>The left exit of the yard toward the waiting area.</summary>
public sealed class LeftExit : Component
{
}
