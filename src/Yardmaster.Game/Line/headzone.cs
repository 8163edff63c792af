using Yardmaster.Engine.Core;

#pragma warning disable CS8981 // the game's own lower-case type name

namespace Yardmaster.Game.Line;

/// <summary>Marks the locomotive track's head; nothing looks it up.</summary>
public sealed class headzone : Component
{
}
