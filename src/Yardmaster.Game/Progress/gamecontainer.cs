using Yardmaster.Engine.Core;

#pragma warning disable CS8981 // the game's own lower-case type name

namespace Yardmaster.Game.Progress;

/// <summary>Marks the game scene's root object; it has no behaviour.</summary>
public sealed class gamecontainer : Component
{
}
