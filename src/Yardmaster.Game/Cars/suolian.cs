using Yardmaster.Engine.Core;

#pragma warning disable CS8981 // the game's own lower-case type name

namespace Yardmaster.Game.Cars;

/// <summary>Sits on the visible link between two chained cars and names both of them.</summary>
public sealed class suolian : Component
{
    public train? forward;
    public train? back;
}
