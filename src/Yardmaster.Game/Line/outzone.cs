using Yardmaster.Engine.Core;

#pragma warning disable CS8981 // the game's own lower-case type name

namespace Yardmaster.Game.Line;

/// <summary>The left exit of the yard toward the waiting area.</summary>
public sealed class outzone : Component
{
}
