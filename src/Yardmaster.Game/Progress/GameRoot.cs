using Yardmaster.Engine.Core;

namespace Yardmaster.Game.Progress;

/// <summary>Marks the game scene's root object; it has no behaviour.</summary>
public sealed class GameRoot : Component
{
}
