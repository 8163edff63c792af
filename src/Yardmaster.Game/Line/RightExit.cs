using Yardmaster.Engine.Core;

namespace Yardmaster.Game.Line;

/// <summary>The right exit of the yard toward the waiting area.</summary>
public sealed class RightExit : Component
{
}
