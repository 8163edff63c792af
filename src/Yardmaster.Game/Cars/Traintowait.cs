using Yardmaster.Engine.Core;

namespace Yardmaster.Game.Cars;

/// <summary>Holds the car record of its own object, filled before the first frame.</summary>
public sealed class Traintowait : Component
{
    public train? _car;

    protected override void OnStart() => _car = GetComponent<train>();
}
