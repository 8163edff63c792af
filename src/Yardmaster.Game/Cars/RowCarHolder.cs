using Yardmaster.Engine.Core;

namespace Yardmaster.Game.Cars;

/// <summary>Holds the car record of its own object, filled before the first frame.</summary>
public sealed class RowCarHolder : Component
{
    public Car? Car;

    protected override void OnStart() => Car = GetComponent<Car>();
}
