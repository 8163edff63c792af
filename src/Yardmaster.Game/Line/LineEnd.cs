using Yardmaster.Engine.Core;

namespace Yardmaster.Game.Line;

/// <summary>The end of the locomotive track: a locomotive that reaches it leaves the level, or wins it.</summary>
public sealed class LineEnd : Component
{
}
