using Yardmaster.Engine.Core;

namespace Yardmaster.Game.Line;

/// <summary>Marks the locomotive track's head; nothing looks it up.</summary>
public sealed class LineHead : Component
{
}
