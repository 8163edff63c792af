using Yardmaster.Engine.Core;

#pragma warning disable CS8981 // the game's own lower-case type name

namespace Yardmaster.Game.Progress;

/// <summary>Marks a level instance's root object; it has no behaviour.</summary>
public sealed class levelcontainer : Component
{
}
