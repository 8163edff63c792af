using Yardmaster.Engine.Core;

namespace Yardmaster.Game.Progress;

/// <summary>Marks a level instance's root object; it has no behaviour.</summary>
public sealed class LevelRoot : Component
{
}
