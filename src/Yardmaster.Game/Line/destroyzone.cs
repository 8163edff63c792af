using Yardmaster.Engine.Core;

#pragma warning disable CS8981 // the game's own lower-case type name

namespace Yardmaster.Game.Line;

/// <summary>The end of the locomotive track: a locomotive that reaches it leaves the level, or wins it.</summary>
public sealed class destroyzone : Component
{
}
