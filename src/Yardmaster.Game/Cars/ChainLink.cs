using Yardmaster.Engine.Core;

namespace Yardmaster.Game.Cars;

/// <summary>Sits on the visible link between two chained cars and names both of them.</summary>
public sealed class ChainLink : Component
{
    public Car? Front;
    public Car? Back;
}
