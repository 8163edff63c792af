using Yardmaster.Engine.Core;
using Yardmaster.Engine.Physics;

namespace Yardmaster.Bench;

/// <summary>Drives a car forward for a while, then back, for ever: a yard that keeps moving however long the run.</summary>
public sealed class PhysicsShuttle : Component, IPhysicsStep
{
    public int StepsEachWay = 25;
    public float Speed = 90f;
    private int _step;

    public void OnPhysicsStep()
    {
        float sign = (_step++ / StepsEachWay) % 2 == 0 ? 1f : -1f;
        var body = GetComponent<RigidBody>()!;
        body.MovePosition(Transform.Position + Transform.Forward * (sign * Speed * World.Time.FixedDeltaTime));
    }
}
